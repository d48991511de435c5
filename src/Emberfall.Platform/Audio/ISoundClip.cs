namespace Emberfall.Platform.Audio;

/// <summary>A sound held by the audio device, ready to be played by any of its players.</summary>
public interface ISoundClip
{
    string Name { get; }

    /// <summary>Length in seconds.</summary>
    float Duration { get; }
}
