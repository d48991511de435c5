using System.Runtime.CompilerServices;

namespace Emberfall.Game.Battles;

/// <summary>
/// Room on the stack for the places of a turn's candidates (members of a side, skills of a hero). A fixed buffer
/// rather than a stackalloc: a method that allocates on the stack is compiled once, fully, and never recompiled
/// with what its runs have shown, which the few methods of a turn that need such room profit from.
/// </summary>
[InlineArray(Length)]
internal struct Places
{
    public const int Length = 32;

    private int _first;

    /// <summary>The first <paramref name="count"/> places of <paramref name="room"/>, or a new array when they do not fit.</summary>
    public static Span<int> Take(ref Places room, int count) => count <= Length ? ((Span<int>)room)[..count] : new int[count];
}
