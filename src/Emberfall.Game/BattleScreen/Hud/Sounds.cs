using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Engine;

using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>The battle's sounds and music, through the shared controllers when a program has set them up; silence otherwise.</summary>
public static class Sounds
{
    public static void Battle(BattleSoundType kind)
    {
        if (Engine.CurrentOrNull is not null && Singleton<SoundController>.Exists)
            Singleton<SoundController>.Instance.PlayBattleSounds(kind);
    }

    public static void Spell(SpellSoundType kind)
    {
        if (Engine.CurrentOrNull is not null && Singleton<SoundController>.Exists)
            Singleton<SoundController>.Instance.PlaySpellSounds(kind);
    }

    public static void Music(MusicId id)
    {
        if (Engine.CurrentOrNull is not null && Singleton<MusicController>.Exists)
            Singleton<MusicController>.Instance.PlayMusic(id);
    }
}
