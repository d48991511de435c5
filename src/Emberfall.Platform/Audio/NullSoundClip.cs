namespace Emberfall.Platform.Audio;

/// <summary>A clip of the null device: its name and length only.</summary>
public sealed class NullSoundClip(string name, float duration) : ISoundClip
{
    public string Name { get; } = name;
    public float Duration { get; } = duration;

    public override string ToString() => Name;
}
