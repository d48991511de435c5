namespace Emberfall.Game.Battles.Replays;

/// <summary>A replay file that cannot be used; the message is one line naming the file.</summary>
public sealed class ReplayException(string message, Exception? inner = null) : Exception(message, inner);
