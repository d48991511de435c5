using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Battles;

/// <summary>
/// One combatant on the battlefield: the hero it fights as (changed in place), its side, its timed effects and
/// the arithmetic of every change to its health and mana.
/// </summary>
public sealed class HeroController
{
    public HeroController(BattleManager battleManager, int slot)
    {
        this.battleManager = battleManager;
        Slot = slot;
        Playback = new InstantPlayback(this);
    }

    /// <summary>
    /// The hero this combatant fights as: the very object held in the battle's teams. Once placed, its health
    /// changes only through <see cref="TakeDamage"/> and <see cref="Heal"/>, which tell the manager of a fall or a
    /// recovery; the round loop reads who is living from the manager.
    /// </summary>
    public GameCharacter Hero { get; internal set; } = null!;

    /// <summary>The key of the combatant's team in the battle's teams.</summary>
    public string accountId { get; internal set; } = "";

    /// <summary>0 for the left side, 1 for the right side.</summary>
    public int team { get; internal set; }

    /// <summary>At set-up: has taken its place. During a round: has not yet acted.</summary>
    public bool isReady
    {
        get => _ready;
        set
        {
            _ready = value;
            battleManager.MarkReady(this, value);
        }
    }

    private bool _ready;

    /// <summary>The main target of the action under way; null between turns.</summary>
    public HeroController? target { get; set; }

    /// <summary>Timed effects in the order they were applied.</summary>
    public List<Buff> Buffs { get; } = new(4);

    public BattleManager battleManager { get; }

    /// <summary>Place of the combatant within its side.</summary>
    public int Slot { get; }

    public WeaponKind Weapon { get; set; }

    public ITurnPlayback Playback { get; set; }

    public bool IsLiving => Hero.Health > 0;

    /// <summary>Ends the combatant's turn.</summary>
    public void SetFinish()
    {
        // The instant playback has nothing to stop.
        if (Playback is not InstantPlayback)
            Playback.Stop();
        isReady = false;
        GameLog.Debug("Finish turn");
    }

    /// <summary>Applies the action to this combatant if it is one of the action's targets.</summary>
    public void HandleHeroAction(HeroAction action)
    {
        if (!IsTargetOf(action))
            return;

        // Without cues nothing can hold on to a result past its application, so one reused object serves them all.
        var manager = battleManager;
        if (manager.Heard is null)
            Apply(manager.ActionHandler.GetPassingResult(action, this), action.Owner, action.Spell);
        else
            ApplyResult(manager.ActionHandler.GetActionResult(action, this));
    }

    /// <summary>Applies one result to this combatant, fills in the amounts it moved, and hands it to the cues.</summary>
    public void ApplyResult(HeroActionResult result) => Apply(result, result.Owner, result.Spell);

    /// <summary>Applies a result whose owner and skill are given beside it.</summary>
    private void Apply(HeroActionResult result, HeroController? owner, Skill? spell)
    {
        var manager = battleManager;
        switch (result.ResultType)
        {
            case HeroActionResultType.DAMAGE:
                TakeDamage(result.ValueResult);
                break;
            case HeroActionResultType.HEAL:
                Heal(result.ValueResult);
                break;
            case HeroActionResultType.MANA_RESTORE:
                RestoreMana(result.ValueResult);
                break;
            case HeroActionResultType.LIFE_STEAL:
                TakeDamage(result.ValueResult);
                result.LifeStolen = (int)(result.ValueResult / 100f * spell!.Value);
                owner?.Heal(result.LifeStolen);
                break;
            case HeroActionResultType.MANA_BURN:
                TakeDamage(result.ValueResult);
                result.ManaBurned = (int)(result.ValueResult / 100f * spell!.Value);
                BurnMana(result.ManaBurned);
                break;
        }
        manager.Heard?.ResultApplied(this, result);

        if (result.DamageReturn > 0 && owner is not null && result.ResultType is HeroActionResultType.DAMAGE
                or HeroActionResultType.LIFE_STEAL or HeroActionResultType.MANA_BURN)
        {
            owner.TakeDamage(result.DamageReturn);
            manager.Heard?.DamageReturned(owner, result.DamageReturn);
        }
    }

    public void TakeDamage(int damage)
    {
        var hero = Hero;
        hero.Health = hero.Health - damage <= 0 ? 0 : hero.Health - damage;
        battleManager.RaiseUpdateAllHealth();
        if (hero.Health == 0)
        {
            battleManager.MarkLiving(this, false);
            Fall();
        }
    }

    /// <summary>Health given to a fallen combatant makes it living again; nothing tests for a fall here.</summary>
    public void Heal(int amount)
    {
        var hero = Hero;
        hero.Health = Math.Min(hero.MaxHealth, hero.Health + amount);
        if (hero.Health > 0)
            battleManager.MarkLiving(this, true);
        battleManager.RaiseUpdateAllHealth();
    }

    public void RestoreMana(int amount) => Hero.Mana = Math.Min(Hero.MaxMana, Hero.Mana + amount);

    public void BurnMana(int amount) => Hero.Mana = Hero.Mana - amount <= 0 ? 0 : Hero.Mana - amount;

    /// <summary>A fall takes every timed effect away at once; stat changes are left as they are.</summary>
    private void Fall()
    {
        Buffs.Clear();
        var cues = battleManager.Heard;
        cues?.Fallen(this);
        cues?.StatusChanged(this);
    }

    /// <summary>Another combatant of the battle carries the same hero id (set at placing).</summary>
    internal bool IdShared { get; set; }

    private bool IsTargetOf(HeroAction action)
    {
        var targets = action.Targets;
        if (!IdShared)
        {
            for (var i = 0; i < targets.Count; i++)
            {
                if (ReferenceEquals(targets[i], this))
                    return true;
            }
            return false;
        }

        var id = Hero.Id;
        for (var i = 0; i < targets.Count; i++)
        {
            if (string.Equals(targets[i].Hero.Id, id, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>The first timed effect of a kind, or null.</summary>
    public Buff? FindBuff(SkillKind kind)
    {
        var buffs = Buffs;
        for (var i = 0; i < buffs.Count; i++)
        {
            if (buffs[i].Spell.Kind == kind)
                return buffs[i];
        }
        return null;
    }

    public bool HasBuff(SkillKind kind) => FindBuff(kind) is not null;

    /// <summary>Whether an effect of the same skill (the same id) is on this combatant.</summary>
    public bool HasBuffOf(Skill skill)
    {
        // Skill ids are interned: the same id is the same string object.
        var id = skill.Id;
        var buffs = Buffs;
        for (var i = 0; i < buffs.Count; i++)
        {
            if (ReferenceEquals(buffs[i].Spell.Id, id))
                return true;
        }
        return false;
    }

    internal void Place(GameCharacter hero, string sideKey, int side)
    {
        Hero = hero;
        accountId = sideKey;
        team = side;
        isReady = false;
        target = null;
        Buffs.Clear();
        hero.Health = hero.MaxHealth;
        hero.Mana = hero.MaxMana;
    }

    public override string ToString() => $"{Hero?.Name ?? Hero?.Type.ToString()} [{(team == 0 ? "L" : "R")}{Slot + 1}]";
}
