using System.Runtime.InteropServices;

namespace Emberfall.Game.Battles;

/// <summary>
/// The two sides as a turn weighs them: the acting combatant's own side and the opposing one, each with the places
/// of its living members as bits of a word. Nothing that the choice of an action looks at changes a life, so they
/// are taken once per turn (from the battle's own marks in the round loop, or counted from the members' health)
/// and read by every skill and target the choice weighs.
/// </summary>
internal readonly ref struct TurnSides
{
    public TurnSides(List<HeroController> own, List<HeroController> opposing)
    {
        Own = CollectionsMarshal.AsSpan(own);
        Opposing = CollectionsMarshal.AsSpan(opposing);
        OwnLiving = Living(Own);
        OpposingLiving = Living(Opposing);
    }

    /// <summary>The sides with the places of their living members as the battle keeps them.</summary>
    public TurnSides(List<HeroController> own, ulong ownLiving, List<HeroController> opposing, ulong opposingLiving)
    {
        Own = CollectionsMarshal.AsSpan(own);
        Opposing = CollectionsMarshal.AsSpan(opposing);
        OwnLiving = ownLiving;
        OpposingLiving = opposingLiving;
    }

    public ReadOnlySpan<HeroController> Own { get; }
    public ReadOnlySpan<HeroController> Opposing { get; }
    public ulong OwnLiving { get; }
    public ulong OpposingLiving { get; }

    /// <summary>The places of the living members, counted from their health.</summary>
    public static ulong Living(ReadOnlySpan<HeroController> members)
    {
        if (members.Length > Picks.Capacity)
            throw new ArgumentException($"A side of a battle has at most {Picks.Capacity} members, not {members.Length}.");
        var living = 0UL;
        for (var i = 0; i < members.Length; i++)
        {
            if (members[i].Hero.Health > 0)
                living |= 1UL << i;
        }
        return living;
    }
}
