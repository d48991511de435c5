namespace Emberfall.Game.Services.Sound;

/// <summary>The families of clips that are mixed together: each is brought to one loudness of its own.</summary>
public enum SoundGroup
{
    /// <summary>Clicks and panel sounds.</summary>
    Screen,

    /// <summary>Blows of battle, on the shared effect player.</summary>
    Blow,

    /// <summary>Spell sounds, each on a player of its own over the blows.</summary>
    Spell,

    Music,
}
