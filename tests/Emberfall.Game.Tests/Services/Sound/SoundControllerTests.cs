/*
 * Tests a SoundController fed with short fake clips on a device whose clock is the loop's unscaled
 * time. The constructor sets up one controller and runs the loop, so each test starts with it
 * ready; tests then play sounds, advance the loop and read the recorded playbacks. Ordinary and
 * battle effects share a player, where a new clip cuts the old one, while a spell sound gets a
 * player of its own that is dropped after two seconds. Bank also serves other test classes that
 * need a complete SoundBank.
 */
using Emberfall.Game.Db;
using Emberfall.Game.Services.Sound;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Services.Sound;

public class SoundControllerTests
{
    private readonly SceneLoop _loop = new();
    private readonly TimedAudioDevice _device;
    private readonly SoundController _sounds;

    public SoundControllerTests()
    {
        _device = new TimedAudioDevice(() => _loop.Engine.Time.UnscaledTime);
        _sounds = _loop.Add(new SoundController());
        _sounds.Setup(_device, Bank(), new MemoryVolumeStore());
        _loop.Frames();
    }

    /// <summary>
    /// Null means a default playlist of one tune, while an empty list stays empty, which lets a
    /// caller test a playlist with nothing in it. The clip names carry the kind, so assertions can
    /// look playbacks up by name.
    /// </summary>
    internal static SoundBank Bank(IReadOnlyList<ISoundClip>? hub = null, IReadOnlyList<ISoundClip>? battle = null) => SoundBank.Of(
        Enum.GetValues<SoundType>().ToDictionary(k => k, k => TimedAudioDevice.Clip($"Sound/{k}", 0.3f)),
        Enum.GetValues<BattleSoundType>().ToDictionary(k => k, k => TimedAudioDevice.Clip($"Battle/{k}", 0.4f)),
        Enum.GetValues<SpellSoundType>().ToDictionary(k => k, k => TimedAudioDevice.Clip($"Spell/{k}", 0.6f)),
        new Dictionary<MusicId, ISoundClip>
        {
            [MusicId.Main] = TimedAudioDevice.Clip("Music/Main", 1f),
            [MusicId.Battle] = TimedAudioDevice.Clip("Music/Battle", 1f),
            [MusicId.Magic] = TimedAudioDevice.Clip("Music/Magic", 1f),
        },
        hub ?? [TimedAudioDevice.Clip("Hub/A", 1f)],
        battle ?? [TimedAudioDevice.Clip("Fight/A", 1f)]);

    [Fact]
    public void Two_spell_sounds_in_quick_succession_are_both_heard_while_two_effects_cut_each_other_off()
    {
        // Buff lasts 0.6 s and Heal starts two frames later, so they overlap. Click lasts 0.3 s
        // and is still playing when Hit takes over the shared player two frames after it.
        _sounds.PlaySpellSounds(SpellSoundType.Buff);
        _loop.Frames(2);
        _sounds.PlaySpellSounds(SpellSoundType.Heal);
        _sounds.PlaySound(SoundType.Click);
        _loop.Frames(2);
        _sounds.PlayBattleSounds(BattleSoundType.Hit);
        // Long enough for the clips to end and for the two-second life of the spell players to run
        // out.
        _loop.RunFor(3f);

        // ToDictionary throws on a repeated key, so this also fails if a clip was played twice.
        var heard = _device.Heard.ToDictionary(p => p.Clip.Name);
        Assert.True(heard["Spell/Buff"].HeardToEnd);
        Assert.True(heard["Spell/Heal"].HeardToEnd);
        Assert.True(heard["Spell/Buff"].End > heard["Spell/Heal"].Start, "the two spell sounds overlap");
        Assert.False(heard["Sound/Click"].HeardToEnd);
        Assert.True(heard["Battle/Hit"].HeardToEnd);
        // Each spell sound had its own player, now discarded; the effects shared one.
        Assert.Equal(0, _sounds.SpellPlayerCount);
        Assert.Single(_device.Players, p => p.Playbacks.Any(b => b.Clip.Name == "Sound/Click") && p.Playbacks.Any(b => b.Clip.Name == "Battle/Hit"));
    }

    [Fact]
    public void A_spell_sound_lives_two_real_seconds_even_in_a_sped_up_battle()
    {
        // Counted in scaled time, two seconds would be over after about 0.67 real seconds, and the
        // check at 1.9 s would find no player.
        _loop.Engine.TimeScale = 3f;
        _sounds.PlaySpellSounds(SpellSoundType.InstantMagic);

        _loop.RunFor(1.9f);
        Assert.Equal(1, _sounds.SpellPlayerCount);
        _loop.RunFor(0.2f);
        Assert.Equal(0, _sounds.SpellPlayerCount);
    }

    /// <summary>
    /// The row with 0 shows that a stored zero is a real setting and is not mistaken for a missing
    /// value, which gives the default.
    /// </summary>
    [Theory]
    [InlineData(null, PreferenceKeys.SoundVolumeDefault)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(0f, 0f)]
    public void The_volume_comes_from_the_store_and_a_change_is_heard_at_once_and_kept(float? stored, float expected)
    {
        var store = new MemoryVolumeStore();
        if (stored is { } value)
            store.Write(PreferenceKeys.SoundVolume, value);
        var sounds = _loop.Add(new SoundController());
        sounds.Setup(_device, Bank(), store);
        Assert.Equal(expected, sounds.AudioSource!.Volume);

        sounds.PlaySpellSounds(SpellSoundType.Buff);
        sounds.SetVolume(0.7f);

        Assert.Equal(0.7f, sounds.AudioSource.Volume);
        // The spell player was the last one created, so this checks that a change reaches a sound
        // already playing on its own player.
        Assert.Equal(0.7f, _device.Players[^1].Volume);
        // The fallback of -1 cannot be mistaken for a volume, so a missing entry would show.
        Assert.Equal(0.7f, store.Read(PreferenceKeys.SoundVolume, -1f));
    }

    [Fact]
    public void A_click_sound_clicks_once_per_press_however_often_its_button_is_shown()
    {
        var button = _loop.Add(new PressableNode());
        button.AddChild(new ClickSound(new GameAudio(_sounds, null)) { Sound = SoundType.OpenPanel });
        // Hiding and showing the button again would add a second handler if the click sound
        // subscribed on each showing without unsubscribing; one press would then play twice.
        button.Active = false;
        button.Active = true;

        button.Press();

        var panelSounds = _device.Heard.Count(p => p.Clip.Name == "Sound/OpenPanel");
        Assert.Equal(1, panelSounds);
    }

    private sealed class PressableNode : Node, IPressable
    {
        public event Action? Pressed;

        public void Press() => Pressed?.Invoke();
    }
}
