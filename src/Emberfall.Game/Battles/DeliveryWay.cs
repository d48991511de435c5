namespace Emberfall.Game.Battles;

/// <summary>How an action reaches its targets.</summary>
public enum DeliveryWay
{
    /// <summary>Every placed combatant receives the action and applies it if it is a target.</summary>
    Broadcast,

    /// <summary>One arrow per target, each delivering to its own target on landing; the first landing ends the turn.</summary>
    ArrowPerTarget,

    /// <summary>One magic ball to the caster's main target only.</summary>
    MagicBall,

    /// <summary>The skill's timed effect is given to every target.</summary>
    TimedEffect,
}
