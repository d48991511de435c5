namespace Emberfall.Server.Arena;

/// <summary>An arena battle the server cannot judge from what is stored; its message is sent to the player.</summary>
internal sealed class ArenaRefusal(string message) : Exception(message);
