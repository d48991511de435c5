using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>
/// Which way an action travels to its targets, by its kind and the weapon of its owner. The playback delivers
/// at its own moments (the strike, an arrow landing); without playback everything lands at once.
/// </summary>
public static class ActionDelivery
{
    public static DeliveryWay WayOf(HeroAction action, WeaponKind weapon)
    {
        var skill = action.Spell;
        if (skill is null)
            return weapon == WeaponKind.Bow ? DeliveryWay.ArrowPerTarget : DeliveryWay.Broadcast;

        return skill.Type switch
        {
            SkillType.MELEE => skill.Duration > 0 ? DeliveryWay.TimedEffect : DeliveryWay.Broadcast,
            SkillType.BUFF => skill.IsMoveAnimation ? DeliveryWay.MagicBall : DeliveryWay.TimedEffect,
            _ when weapon == WeaponKind.Bow => DeliveryWay.ArrowPerTarget,
            _ => skill.IsMoveAnimation ? DeliveryWay.MagicBall : DeliveryWay.Broadcast,
        };
    }

    /// <summary>Delivers the action of <paramref name="owner"/> to all its targets now.</summary>
    public static void DeliverAtOnce(HeroController owner, HeroAction action)
    {
        var manager = owner.battleManager;
        switch (WayOf(action, owner.Weapon))
        {
            case DeliveryWay.Broadcast:
                manager.BroadcastAction(action);
                break;
            case DeliveryWay.ArrowPerTarget:
                // Indexing: a target list never changes while it is delivered, and this allocates no enumerator box.
                for (var i = 0; i < action.Targets.Count; i++)
                    action.Targets[i].HandleHeroAction(action);
                break;
            case DeliveryWay.MagicBall:
                owner.target?.HandleHeroAction(action);
                break;
            case DeliveryWay.TimedEffect:
                manager.SpellHandler.AddBuff(owner, action);
                break;
        }
    }
}
