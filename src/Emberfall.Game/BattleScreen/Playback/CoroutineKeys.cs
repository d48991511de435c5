using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>The names of a combatant's playback queues; each holds the steps of one part of a turn.</summary>
public static class CoroutineKeys
{
    /// <summary>Walking to the target.</summary>
    public const string MOVE_TO = "MOVE";

    /// <summary>Walking back to the place.</summary>
    public const string MOVE_BACK = "MOVE_BACK";

    /// <summary>Kept for the record of queue names; no turn uses it.</summary>
    public const string HIT = "HIT";

    /// <summary>The attack step of a strike or a shot.</summary>
    public const string ATTACK = "ATTACK";

    /// <summary>Firing arrows.</summary>
    public const string ARROW = "ARROW";

    /// <summary>The attack step of a cast.</summary>
    public const string CAST = "CAST";

    /// <summary>Launching a magic ball.</summary>
    public const string MOVE_SPELL = "MOVE_SPELL";

    /// <summary>Showing an instant skill.</summary>
    public const string INSTANT_SPELL = "INSTANT_SPELL";

    /// <summary>Applying a timed effect after a cast.</summary>
    public const string BUFF_SPELL = "BUFF_SPELL";

    /// <summary>The skill part of a melee skill.</summary>
    public const string MELEE_SPELL = "MELEE_SPELL";
}
