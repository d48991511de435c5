namespace Emberfall.Game.Services.Sound;

/// <summary>Kinds of music. <see cref="Magic"/> has no playlist of its own: the hub's takes over after it.</summary>
public enum MusicId
{
    Main = 0,
    Battle = 1,
    Magic = 2,
}
