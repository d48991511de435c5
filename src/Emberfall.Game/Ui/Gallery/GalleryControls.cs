/*
 * Lays out the gallery's controls once, while the scene is built, and wires each button to the
 * crowd, the stage, the demo, the zoom or the audio. Two local functions place the buttons by
 * moving a shared cursor: one runs along the toolbar, the other wraps rows inside the panels on
 * the right. Both make buttons whose faces become parts of the backdrop, so everything here has to
 * run before the backdrop is baked, after which adding a part throws. Parts are drawn in the order
 * they were added, so a panel must be added before the buttons that lie on it.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;

namespace Emberfall.Game.Ui.Gallery;

/// <summary>The gallery's buttons and keys: states, clips and modes on top; impacts, texts and sounds on the right.</summary>
internal static class GalleryControls
{
    private static readonly Color StateFace = new(70, 92, 140);
    private static readonly Color ClipFace = new(130, 70, 60);
    private static readonly Color ModeFace = new(70, 110, 80);
    private static readonly Color TextFace = new(110, 80, 130);
    private static readonly Color SoundFace = new(60, 100, 120);

    public static void Build(GalleryRoot root, GalleryBackdrop backdrop, GalleryCrowd crowd, GalleryStage stage, GalleryDemo demo,
        BattleScreen.Vfx.SpellResources spells, IReadOnlyList<Skill> skills, GameAudio audio)
    {
        // The cursor is shared: Top moves it 100 per button (94 wide and a gap of 6), so the call
        // order is the order on screen. Small reuses it later, after it is set back to a panel's
        // left edge.
        var x = 372f;
        GalleryButton Top(string label, Color face)
        {
            var b = root.AddChild(new GalleryButton(backdrop, new Rect(x, 16f, 94f, 46f), label, face, 18f));
            x += 100f;
            return b;
        }
        foreach (var state in new[] { FigureState.Idle, FigureState.Ready, FigureState.Relax, FigureState.Run, FigureState.DeathF })
        {
            var s = state;
            Top(state == FigureState.DeathF ? "Death" : state.ToString(), StateFace).Pressed += () =>
            {
                // Halting comes first; with the loop still running, its next beat, at most 1.6
                // seconds later, would give many figures another state or clip.
                demo.Halt();
                crowd.SetState(s);
            };
        }
        foreach (var clip in Enum.GetValues<FigureClip>())
        {
            var c = clip;
            var label = clip switch { FigureClip.SimpleBowShot => "Bow shot", FigureClip.ThrowSupply => "Throw", _ => clip.ToString() };
            Top(label, ClipFace).Pressed += () =>
            {
                demo.Halt();
                crowd.Play(c);
            };
        }
        var mirror = Top("Mirror", ModeFace);
        var mirrored = false;
        void Mirror()
        {
            mirrored = !mirrored;
            mirror.Lit = mirrored;
            crowd.Mirror(mirrored);
        }
        mirror.Pressed += Mirror;
        var auto = Top("Demo", ModeFace);
        // The demo starts its loop by itself in OnStart, so its button begins lit without a press.
        auto.Lit = true;
        auto.Pressed += () =>
        {
            demo.Toggle();
            auto.Lit = demo.Running;
        };
        var zoom = Top("Zoom", ModeFace);
        zoom.Pressed += () =>
        {
            root.ToggleZoom();
            zoom.Lit = root.Zoomed;
        };
        // Runs after the toolbar and before the small buttons, so just the toolbar gets click
        // sounds. The sound goes under each button, not under the root, so the list being walked
        // does not change.
        foreach (var b in root.Children.OfType<GalleryButton>())
            b.AddChild(new ClickSound(audio));

        // The panel draws the line under its title 44 below its top, at 498 to 500; the icons
        // start at 504 to stay clear of it.
        backdrop.Panel(new Rect(1312f, 454f, 596f, 240f), "Skill icons - press one to cast it", new Color(52, 48, 70, 240));
        root.AddChild(new GalleryIcons(spells, skills, new Rect(1324f, 504f, 572f, 184f), stage.CastSkill));

        backdrop.Panel(new Rect(1312f, 702f, 596f, 126f), null, new Color(52, 48, 70, 240));
        x = 1322f;
        var y = 712f;
        GalleryButton Small(string label, Color face, float width = 66f)
        {
            // Wraps before a button would pass 1900. At width 80 the sixth starts at 1752 and ends
            // at 1832; a seventh would end at 1918, so it opens the next row, 40 lower.
            if (x + width > 1900f)
            {
                x = 1322f;
                y += 40f;
            }
            var b = root.AddChild(new GalleryButton(backdrop, new Rect(x, y, width, 34f), label, face, 14f));
            x += width + 6f;
            return b;
        }
        foreach (var type in Enum.GetValues<VFXType>())
        {
            var t = type;
            Small(type.ToString(), ClipFace, 80f).Pressed += () => stage.Impact(t);
        }
        Small("Arrow", ClipFace, 80f).Pressed += stage.ShootArrow;
        foreach (var type in Enum.GetValues<TextBattleType>())
        {
            var t = type;
            Small(type.ToString().Replace('_', ' ').ToLowerInvariant(), TextFace, type.ToString().Length > 8 ? 106f : 80f).Pressed += () => stage.ShowText(t);
        }

        backdrop.Panel(new Rect(1312f, 948f, 596f, 122f), null, new Color(52, 48, 70, 240));
        x = 1322f;
        y = 958f;
        foreach (var kind in Enum.GetValues<SoundType>())
            Small(kind.ToString(), SoundFace, 88f).Pressed += () => audio.Screen(kind);
        foreach (var kind in Enum.GetValues<BattleSoundType>())
            Small(kind.ToString(), SoundFace).Pressed += () => audio.Battle(kind);
        foreach (var kind in Enum.GetValues<SpellSoundType>())
            Small(kind.ToString().Replace("Instant", ""), SoundFace, 74f).Pressed += () => audio.Spell(kind);
        foreach (var id in Enum.GetValues<MusicId>())
            Small($"{id} tune", ModeFace, 96f).Pressed += () => audio.PlayMusic(id);

        // The letter keys for modes go through Press, so they flash the button and raise the same
        // event as a click.
        root.AddChild(new GalleryKeys(new Dictionary<Key, Action>
        {
            [Key.Z] = zoom.Press,
            [Key.A] = auto.Press,
            [Key.M] = mirror.Press,
            // Hides every figure: the difference in frame rate is what painting the figures costs.
            [Key.F] = () =>
            {
                // The stage's figures copy the crowd's new value instead of flipping their own, so
                // the two groups cannot get out of step.
                crowd.Active = !crowd.Active;
                foreach (var figure in stage.Children.OfType<FigureView>())
                    figure.Active = crowd.Active;
            },
        }));
    }
}
