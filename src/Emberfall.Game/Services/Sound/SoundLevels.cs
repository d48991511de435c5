using Emberfall.Platform.Synth;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// How loud each family of clips is made, in short-term loudness (LUFS, see <see cref="Loudness"/>), and how far
/// a clip sits from its family's level. Blows are the loudest effects; spells sit under them, as a spell sound
/// plays on its own player over the blow it comes with; screen sounds are soft; the music is measured over
/// longer windows and has its own volume.
/// </summary>
public static class SoundLevels
{
    /// <summary>The most a clip may sit from its family's level, in LU, offsets included.</summary>
    public const double Tolerance = 2.0;

    public static double Target(SoundGroup group) => group switch
    {
        SoundGroup.Screen => -22,
        SoundGroup.Blow => -16,
        SoundGroup.Spell => -19,
        _ => -20,
    };

    public static float Window(SoundGroup group) => group == SoundGroup.Music ? Loudness.MusicWindow : Loudness.EffectWindow;

    /// <summary>A clip's own level: its family's, moved by how much it should stand out or stay back.</summary>
    public static double Of(SoundType kind) => Target(SoundGroup.Screen) + (kind == SoundType.Click ? -1 : 0);

    public static double Of(BattleSoundType kind) => Target(SoundGroup.Blow) + kind switch
    {
        // A critical blow must be heard as bigger than a plain one; a miss is only air.
        BattleSoundType.Critical => 1.5,
        BattleSoundType.Attack => -1,
        BattleSoundType.Miss => -1.5,
        _ => 0,
    };

    public static double Of(SpellSoundType kind) => Target(SoundGroup.Spell);
}
