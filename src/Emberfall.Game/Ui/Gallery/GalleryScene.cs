using System.Numerics;
using Emberfall.Game.BattleScreen.Vfx;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Sound;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Ui.Gallery;

/// <summary>
/// The scene where the game's art is judged: thirty figures of every look group and equipment collection, buttons
/// for every state and clip, a stage for every skill's effect, impacts and floating texts, portraits and item icons,
/// and buttons for every sound and tune. Z zooms on the first rows, A starts or stops the demo, M mirrors, F hides
/// and shows the figures.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    public static void Register(Engine engine, GalleryContext context)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(context);
        engine.RegisterScene(Name, scene => Build(scene, context));
    }

    /// <summary>Builds the gallery from the shipped sprite library and the shipped skill catalogue, playing through the game's players.</summary>
    public static void Build(Scene scene, GameAudio audio) => Build(scene, new GalleryContext(
        ContentFiles.LoadSpriteLibrary(), [.. SkillCatalogue.LoadShipped().Values.SelectMany(book => book.Values)], audio));

    /// <summary>Builds the gallery into <paramref name="scene"/>, which its engine is loading.</summary>
    public static void Build(Scene scene, GalleryContext context)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(context);
        var engine = Engine.Current;
        engine.Camera.ViewHeight = ReferenceCanvas.Height;
        engine.Camera.Center = ReferenceCanvas.Size / 2f;
        engine.ClearColor = new Color(34, 40, 66);

        var root = scene.Add(new GalleryRoot(engine.Renderer));
        var painter = root.Painter;
        var kit = new VfxKit(root.Baker, new SeededRandom(context.Seed));
        var spells = new SpellResources(kit);
        spells.RegisterAll(context.Skills);
        var dresser = new GalleryDresser(context.Library, new SeededRandom(context.Seed));
        var backdrop = root.AddChild(new GalleryBackdrop());

        backdrop.Add(r => GalleryBackdrop.Text(r, "Emberfall gallery", new Vector2(24f, 20f), 30f, new Color(255, 214, 140)));
        backdrop.Panel(new Rect(12f, 74f, 1290f, 996f), null, new Color(46, 52, 74, 235));
        var crowd = root.AddChild(new GalleryCrowd(backdrop, painter, dresser, new Rect(16f, 80f, 1282f, 986f)));

        backdrop.Panel(new Rect(1312f, 74f, 596f, 372f), "Spell effects", new Color(52, 48, 70, 240));
        backdrop.Shadow(new Vector2(1440f, 426f), 50f);
        backdrop.Shadow(new Vector2(1565f, 426f), 50f);
        backdrop.Shadow(new Vector2(1810f, 426f), 50f);
        var caster = new FigureView(dresser.Dress(CollectionSpriteType.Basic, CollectionSpriteType.Legendary, CharacterType.SORCERER, false), painter)
            { Position = new Vector2(1440f, 426f), Size = 92f };
        var archer = new FigureView(dresser.Dress(CollectionSpriteType.Basic, CollectionSpriteType.Vikings, CharacterType.ARCHER, false), painter)
            { Position = new Vector2(1565f, 426f), Size = 92f };
        var target = new FigureView(dresser.Dress(CollectionSpriteType.Skeletons, CollectionSpriteType.Knights, CharacterType.DEFENDER, false), painter)
            { Position = new Vector2(1810f, 426f), Size = 92f };
        var stage = root.AddChild(new GalleryStage(spells, caster, archer, target, context.Audio));

        var demo = root.AddChild(new GalleryDemo(crowd, stage, context.Skills));
        GalleryControls.Build(root, backdrop, crowd, stage, demo, spells, context.Skills, context.Audio);

        var strip = root.AddChild(new GalleryStrip(new PortraitPainter(painter, 128)));
        backdrop.Panel(new Rect(1312f, 836f, 596f, 104f), null, new Color(52, 48, 70, 240));
        var x = 1322f;
        foreach (var i in new[] { 0, 3, 4, 5 })
        {
            strip.AddPortrait(crowd.Figures[i].Figure, new Rect(x, 852f, 66f, 66f));
            x += 72f;
        }
        foreach (var (slot, collection, frame) in new[]
        {
            (SpriteSlot.MeleeWeapon1H, CollectionSpriteType.Basic, new Color(150, 150, 150)),
            (SpriteSlot.Armor, CollectionSpriteType.AbandonedWorkshop, new Color(70, 150, 230)),
            (SpriteSlot.Helmet, CollectionSpriteType.Epic, new Color(170, 80, 230)),
            (SpriteSlot.Shield, CollectionSpriteType.Legendary, new Color(240, 170, 40)),
        })
        {
            if (context.Library.Entries(slot, collection).FirstOrDefault() is { } entry)
                strip.AddIcon(entry, frame, new Rect(x, 852f, 66f, 66f));
            x += 72f;
        }
        backdrop.Add(r => GalleryBackdrop.Text(r, "Portraits and item icons, drawn from the same entries", new Vector2(1324f, 920f), 14f,
            new Color(220, 210, 200)));
        GameLog.Info($"Gallery: {crowd.Figures.Count} figures, {context.Skills.Count} skills, {spells.Paths.Count} spell resources.");
    }
}
