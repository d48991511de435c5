namespace Emberfall.Platform.Input;

/// <summary>Where the engine reads input from, once at the start of every frame.</summary>
public interface IInputSource
{
    /// <summary>What happened since the last poll. The engine owns the returned frame until the next poll.</summary>
    InputFrame Poll();
}
