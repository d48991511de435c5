namespace Emberfall.Game.Services.Sound;

/// <summary>
/// The game's two shared players as the screens reach them: screens are handed this object and play through it.
/// Without a sound device (a test, a headless run, a machine without sound) both are absent and it plays nothing.
/// </summary>
public sealed class GameAudio(SoundController? sounds, MusicController? music)
{
    /// <summary>Plays nothing: for tests and headless runs.</summary>
    public static readonly GameAudio Silent = new(null, null);

    public SoundController? Sounds { get; } = sounds;

    public MusicController? Music { get; } = music;

    public void Screen(SoundType kind) => Sounds?.PlaySound(kind);

    public void Battle(BattleSoundType kind) => Sounds?.PlayBattleSounds(kind);

    public void Spell(SpellSoundType kind) => Sounds?.PlaySpellSounds(kind);

    public void PlayMusic(MusicId id) => Music?.PlayMusic(id);
}
