using System.Runtime.InteropServices;
using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>
/// The effects on a target that change what a blow does to it: the first damage return, shield and mana shield it
/// carries, found in one pass over its effects instead of one pass each.
/// </summary>
internal readonly ref struct Wards
{
    public Wards(HeroController target)
    {
        foreach (var buff in CollectionsMarshal.AsSpan(target.Buffs))
        {
            switch (buff.Spell.Kind)
            {
                case SkillKind.DAMAGE_RETURN:
                    DamageReturn ??= buff;
                    break;
                case SkillKind.SHIELD:
                    Shield ??= buff;
                    break;
                case SkillKind.MANA_SHIELD:
                    ManaShield ??= buff;
                    break;
            }
        }
    }

    public Buff? DamageReturn { get; }
    public Buff? Shield { get; }
    public Buff? ManaShield { get; }
}
