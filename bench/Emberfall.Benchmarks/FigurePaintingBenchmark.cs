/*
 * Measures the processor's share of figure painting in two benchmarks, both drawing on the shipped
 * sprite library and a renderer that draws nothing. Set-up dresses a crowd of figures, pairs each
 * with an animator and paints one frame, so that the pictures are baked before the frame benchmark
 * is timed. That benchmark reuses the crowd, the painter and a running frame number, so animation
 * carries on from call to call. The baking benchmark keeps no baker between calls and so pays the
 * full cost each time.
 */
using BenchmarkDotNet.Attributes;
using Emberfall.Game.Generation;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;

namespace Emberfall.Benchmarks;

/// <summary>
/// What painting figures costs the processor: a frame of thirty animated figures (motion, rig, plan and the
/// quads sent to a renderer that draws nothing), and baking every picture of the shipped library once.
/// The window's own cost of filling those quads is measured by the gallery's timed run, not here.
/// </summary>
[MemoryDiagnoser]
public class FigurePaintingBenchmark
{
    private static readonly FigureClip[] Clips = Enum.GetValues<FigureClip>();

    private readonly NullRenderer _renderer = new();
    private SpriteLibrary _library = null!;
    private FigurePainter _painter = null!;
    private readonly List<(Figure Figure, FigureAnimator Animator)> _crowd = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _library = ContentFiles.LoadSpriteLibrary();
        _painter = new FigurePainter(new SpriteBaker(_renderer));
        // The fixed seed gives the same crowd in every run. All picks draw on this one sequence,
        // so adding, removing or reordering a pick changes the later ones and makes timings hard
        // to compare with earlier results.
        var random = new Random(7);
        SpriteEntry Any(SpriteSlot slot) => _library.Entries(slot)[random.Next(_library.Entries(slot).Count)];
        for (var i = 0; i < 30; i++)
        {
            var figure = new Figure();
            figure.SetLibrary(_library);
            var tint = new FigureColor(1f, 0.85f, 0.75f);
            figure.SetBodyPart(BodyPart.Head, Any(SpriteSlot.Head), tint);
            figure.SetBodyPart(BodyPart.Body, Any(SpriteSlot.Body), tint);
            figure.SetBodyPart(BodyPart.Hair, Any(SpriteSlot.Hair), new FigureColor(0.4f, 0.25f, 0.1f));
            figure.SetBodyPart(BodyPart.Ears, Any(SpriteSlot.Ears), tint);
            figure.SetBodyPart(BodyPart.Eyebrows, Any(SpriteSlot.Eyebrows));
            figure.SetBodyPart(BodyPart.Eyes, Any(SpriteSlot.Eyes));
            figure.SetBodyPart(BodyPart.Mouth, Any(SpriteSlot.Mouth));
            figure.Equip(EquipmentSlot.Armor, Any(SpriteSlot.Armor));
            figure.Equip(EquipmentSlot.Helmet, Any(SpriteSlot.Helmet));
            // Thirty figures over three cases give ten of each kind of armament.
            switch (i % 3)
            {
                case 0:
                    figure.Equip(EquipmentSlot.MeleeWeapon1H, Any(SpriteSlot.MeleeWeapon1H));
                    figure.Equip(EquipmentSlot.Shield, Any(SpriteSlot.Shield));
                    break;
                case 1:
                    figure.Equip(EquipmentSlot.Bow, Any(SpriteSlot.Bow));
                    figure.Equip(EquipmentSlot.Back, Any(SpriteSlot.Back));
                    break;
                default:
                    figure.Equip(EquipmentSlot.MeleeWeapon2H, Any(SpriteSlot.MeleeWeapon2H));
                    break;
            }
            // The weapon kind is read only after the switch has equipped the figure.
            var animator = new FigureAnimator { Weapon = figure.WeaponKind };
            animator.SetState(FigureState.Ready);
            _crowd.Add((figure, animator));
        }
        // Bake everything once, as the first frames of a scene do.
        PaintCrowd();
    }

    [Benchmark(Description = "30 animated figures, one frame")]
    public int PaintCrowd()
    {
        _renderer.BeginFrame(Color.Black);
        for (var i = 0; i < _crowd.Count; i++)
        {
            var (figure, animator) = _crowd[i];
            // Each figure starts a new clip every 90 frames, 1.5 s, staggered so that no two start
            // in the same frame. Figure 5 starts clip 5 at frame 85 (85 / 90 is 0) and clip 6 at
            // frame 175 (175 / 90 is 1), wrapping at the number of clips.
            if ((_frame + i) % 90 == 0)
                animator.Play(Clips[(_frame / 90 + i) % Clips.Length]);
            // The animator moves on before the plan is made, because the plan takes its pose.
            animator.Update(1f / 60f);
            var plan = _painter.Plan(figure, animator.Pose, _frame / 60f);
            _painter.Draw(_renderer, plan, Color.White);
        }
        _renderer.EndFrame();
        _frame++;
        // Returning the count gives BenchmarkDotNet a result to consume, so the work cannot be
        // optimised away.
        return _renderer.DrawCallsLastFrame;
    }

    [Benchmark(Description = "bake every picture of the library")]
    public int BakeLibrary()
    {
        // A baker kept from the previous call would already hold the pictures, and the benchmark
        // would time look-ups instead of baking.
        var baker = new SpriteBaker(_renderer);
        foreach (var entry in _library.AllEntries)
        {
            foreach (var piece in PieceArt.PiecesOf(entry.Slot))
            {
                baker.Get(entry, piece);
                baker.GetGlow(entry, piece);
            }
        }
        return baker.BakedCount;
    }
}
