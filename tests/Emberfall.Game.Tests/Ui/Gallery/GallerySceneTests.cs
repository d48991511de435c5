/*
 * Runs the gallery scene in a headless engine with the shipped sprites and skills and silent
 * audio. It first checks that the cast leaves out no look group or equipment collection, then
 * presses buttons and checks that the whole crowd follows. Time passes only through the driver, so
 * each press is followed by a run long enough for the figures to react.
 */
using Emberfall.Game.Generation;
using Emberfall.Game.Services.Sound;
using Emberfall.Game.Ui.Gallery;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Ui.Gallery;

public class GallerySceneTests
{
    [Fact]
    public void The_gallery_shows_every_look_group_and_collection_and_its_buttons_drive_the_figures()
    {
        var engine = new Engine(null, null, new EngineSettings { RethrowErrors = true });
        var library = ContentFiles.LoadSpriteLibrary();
        var log = new RecordingLogSink();
        using var capture = GameLog.Capture(log);
        GalleryScene.Register(engine, new GalleryContext(library, [.. SkillCatalogue.LoadShipped().Values.SelectMany(book => book.Values)], GameAudio.Silent));
        engine.LoadScene(GalleryScene.Name);
        var driver = new HeadlessDriver(engine, 1f / 60f);
        // Four simulated seconds at 60 frames a second, about 240 frames, so that loading errors
        // have time to reach the log.
        driver.RunFor(4f);

        var crowd = engine.ActiveScene!.FindAll<GalleryCrowd>().Single();
        Assert.Equal(30, crowd.Figures.Count);
        // Distinct lets the cast repeat a look but not miss one, and sorting both sides makes
        // their order irrelevant.
        Assert.Equal(SpriteLibraryChecker.LookGroups.Order(), GalleryCrowd.Cast.Select(c => c.Look).Distinct().Order());
        Assert.Equal(SpriteLibraryChecker.EquipmentCollections.Order(), GalleryCrowd.Cast.Select(c => c.Gear).Distinct().Order());
        Assert.Empty(log.ErrorLines);

        var slash = engine.ActiveScene.FindAll<GalleryButton>().Single(b => b.Label == "Slash");
        slash.Press();
        // Row after row, a few hundredths of a second apart; well inside the clip's length.
        driver.RunFor(0.25f);
        Assert.All(crowd.Figures, f => Assert.Equal(FigureClip.Slash, f.Animator.Clip));
        var death = engine.ActiveScene.FindAll<GalleryButton>().Single(b => b.Label == "Death");
        death.Press();
        driver.RunFor(1f);
        Assert.All(crowd.Figures, f => Assert.Equal(FigureState.DeathF, f.State));
    }
}
