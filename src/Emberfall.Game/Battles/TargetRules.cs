using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>
/// Who a skill may be used on: a living member that does not already carry an effect of the skill and whose state
/// suits the skill's kind. A turn asks this for every usable skill and every member of a side, so one pass over a
/// member's effects answers every question the rule asks of them (an effect of the same skill, shields carried,
/// effects of the other sign) instead of one pass per question.
/// </summary>
internal static class TargetRules
{
    private const int ShieldBit = 1 << (int)SkillKind.SHIELD;
    private const int ManaShieldBit = 1 << (int)SkillKind.MANA_SHIELD;
    private const int DamageReturnBit = 1 << (int)SkillKind.DAMAGE_RETURN;
    private const int PositiveBit = 1 << 30;
    private const int NegativeBit = 1 << 29;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsEligible(HeroController member, Skill s)
    {
        if (member.Hero.Health <= 0)
            return false;
        // Most skills a turn weighs strike without a lasting effect: any living member will do, asked without a call.
        return SuitsAnyLiving(s) || SuitsLiving(member, s, s.Kind);
    }

    /// <summary>The rule for a living member, for the kinds that look at its state or its effects.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool SuitsLiving(HeroController member, Skill s, SkillKind kind)
    {
        var hero = member.Hero;
        switch (kind)
        {
            case SkillKind.HEAL:
                if (!(hero.MaxHealth * 0.7 > hero.Health))
                    return false;
                break;
            case SkillKind.MANA_RESTORE:
                if (!(hero.MaxMana * 0.7 > hero.Mana))
                    return false;
                break;
            case SkillKind.STAT when s.Stat == StatsEnum.Attack:
                if (hero.Type == CharacterType.DRUID)
                    return false;
                break;
            case SkillKind.STAT when s.Stat == StatsEnum.SpellPower:
                if (hero.Type is not (CharacterType.DRUID or CharacterType.SORCERER or CharacterType.PRIEST or CharacterType.DARK_MAGE))
                    return false;
                break;
        }

        var buffs = CollectionsMarshal.AsSpan(member.Buffs);
        if (buffs.IsEmpty)
            return kind != SkillKind.DISPEL;
        var sameSkill = s.Duration > 0;
        if (!sameSkill && kind is not (SkillKind.SHIELD or SkillKind.DAMAGE_RETURN or SkillKind.DISPEL))
            return true;

        // Skill ids are interned: the same id is the same string object.
        var id = s.Id;
        var carried = 0;
        for (var i = 0; i < buffs.Length; i++)
        {
            var spell = buffs[i].Spell;
            if (sameSkill && ReferenceEquals(spell.Id, id))
                return false;
            carried |= (1 << (int)spell.Kind) | (spell.IsPositive ? PositiveBit : NegativeBit);
        }
        return kind switch
        {
            SkillKind.SHIELD => (carried & (DamageReturnBit | ManaShieldBit)) == 0,
            SkillKind.DAMAGE_RETURN => (carried & (ShieldBit | ManaShieldBit)) == 0,
            SkillKind.DISPEL => (carried & (s.IsPositive ? NegativeBit : PositiveBit)) != 0,
            _ => true,
        };
    }

    /// <summary>Strikes without a lasting effect may be used on any living member, whatever its state.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool SuitsAnyLiving(Skill s) =>
        s.Duration <= 0 && s.Kind is SkillKind.DAMAGE or SkillKind.LIFE_STEAL or SkillKind.MANA_BURN or SkillKind.SILENCE or SkillKind.STUN;

    /// <summary>Whether any member of a side, whose living members are at <paramref name="living"/>, may be targeted by the skill.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool AnyEligible(ReadOnlySpan<HeroController> members, ulong living, Skill s)
    {
        if (living == 0 || SuitsAnyLiving(s))
            return living != 0;
        var kind = s.Kind;
        for (var rest = living; rest != 0; rest &= rest - 1)
        {
            if (SuitsLiving(members[BitOperations.TrailingZeroCount(rest)], s, kind))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The places of the members the skill may be used on, bit i for place i, among the living members at
    /// <paramref name="living"/>.
    /// </summary>
    public static ulong EligiblePlaces(ReadOnlySpan<HeroController> members, ulong living, Skill s)
    {
        if (SuitsAnyLiving(s))
            return living;
        var kind = s.Kind;
        var places = 0UL;
        for (var rest = living; rest != 0; rest &= rest - 1)
        {
            var i = BitOperations.TrailingZeroCount(rest);
            if (SuitsLiving(members[i], s, kind))
                places |= 1UL << i;
        }
        return places;
    }
}
