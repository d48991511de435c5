namespace Emberfall.Game.Battles.Report;

/// <summary>What one line of the round log tells.</summary>
public enum RoundLogKind
{
    /// <summary>A combatant began its turn with an action: a plain attack or a skill.</summary>
    Turn,

    /// <summary>A combatant's turn passed without an action (stunned).</summary>
    Stunned,

    /// <summary>An action (or a tick of a timed effect) reached one target.</summary>
    Result,

    /// <summary>A target sent damage back to the owner of the action that hit it.</summary>
    DamageReturned,
}
