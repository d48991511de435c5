using System.Runtime.CompilerServices;

namespace Emberfall.Game.Battles;

/// <summary>The effects of one combatant as a buff phase found them, held on the stack.</summary>
[InlineArray(Length)]
internal struct BuffSnapshot
{
    public const int Length = 8;

    private Buff _first;
}
