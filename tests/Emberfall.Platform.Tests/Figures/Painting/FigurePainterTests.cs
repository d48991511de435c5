/*
 * Checks which quads FigurePainter plans for a figure and pose, and in what order. A test dresses
 * a figure from the small library below, takes a pose from FigurePose.Rest, FigureMotions or a
 * FigureAnimator, and reads the list Plan returns. LastPlan and FiringPoint reflect the latest
 * Plan call, so the order of calls matters where they are used. One test calls FigureRig directly
 * to check the hand positions behind a two-handed grip.
 */
using Emberfall.Platform.Figures;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Tests.Figures.Painting;

public class FigurePainterTests
{
    /// <summary>
    /// Ids are short because the tests compare them as text. Helmet and MeleeWeapon1H have two
    /// entries each, so that a covering helmet can be set against a crown and two different weapons
    /// can be held as a pair.
    /// </summary>
    private readonly SpriteLibrary _library = new("Painting",
    [
        TestLibrary.Entry(SpriteSlot.Head, "Head", "Round Face", SpriteShape.RoundFace),
        TestLibrary.Entry(SpriteSlot.Body, "Body", "Sturdy Body", SpriteShape.SturdyBody),
        TestLibrary.Entry(SpriteSlot.Hair, "Hair", "Long Hair", SpriteShape.LongHair),
        TestLibrary.Entry(SpriteSlot.Ears, "Ears", "Pointed Ears", SpriteShape.PointedEars),
        TestLibrary.Entry(SpriteSlot.Eyebrows, "Brows", "Thin Brows", SpriteShape.ThinBrows),
        TestLibrary.Entry(SpriteSlot.Eyes, "Eyes", "Round Eyes", SpriteShape.RoundEyes),
        TestLibrary.Entry(SpriteSlot.Mouth, "Mouth", "Smile", SpriteShape.SmileMouth),
        TestLibrary.Entry(SpriteSlot.Helmet, "Helm", "Great Helm", SpriteShape.GreatHelm),
        TestLibrary.Entry(SpriteSlot.Helmet, "Crown", "Crown", SpriteShape.Crown),
        TestLibrary.Entry(SpriteSlot.Armor, "Mail", "Chain Mail", SpriteShape.Mail),
        TestLibrary.Entry(SpriteSlot.Back, "Quiver", "Quiver", SpriteShape.Quiver),
        TestLibrary.Entry(SpriteSlot.Cape, "Cloak", "Cloak", SpriteShape.Cloak),
        TestLibrary.Entry(SpriteSlot.MeleeWeapon1H, "Sword", "Sword", SpriteShape.Sword),
        TestLibrary.Entry(SpriteSlot.MeleeWeapon1H, "Dagger", "Dagger", SpriteShape.Dagger),
        TestLibrary.Entry(SpriteSlot.MeleeWeapon2H, "Maul", "Maul", SpriteShape.Maul),
        TestLibrary.Entry(SpriteSlot.Bow, "Bow", "Longbow", SpriteShape.Longbow),
        TestLibrary.Entry(SpriteSlot.Shield, "Shield", "Kite Shield", SpriteShape.KiteShield),
    ]);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so LastPlan and the baker's
    /// placeholders do not carry over from one test to the next.
    /// </summary>
    private readonly FigurePainter _painter = new(new SpriteBaker(new NullRenderer()));

    /// <summary>
    /// Sets seven body parts first and then the requested gear, so tests differ only in equipment.
    /// A slot that ListOf has no list for would throw here.
    /// </summary>
    private Figure Dressed(params (EquipmentSlot Slot, string Id)[] gear)
    {
        var figure = new Figure();
        figure.SetLibrary(_library);
        var tint = new FigureColor(0.9f, 0.7f, 0.6f);
        figure.SetBodyPart(BodyPart.Head, _library.Get(SpriteSlot.Head, "Head"), tint);
        figure.SetBodyPart(BodyPart.Body, _library.Get(SpriteSlot.Body, "Body"), tint);
        figure.SetBodyPart(BodyPart.Hair, _library.Get(SpriteSlot.Hair, "Hair"), new FigureColor(0.3f, 0.2f, 0.1f));
        figure.SetBodyPart(BodyPart.Ears, _library.Get(SpriteSlot.Ears, "Ears"), tint);
        figure.SetBodyPart(BodyPart.Eyebrows, _library.Get(SpriteSlot.Eyebrows, "Brows"));
        figure.SetBodyPart(BodyPart.Eyes, _library.Get(SpriteSlot.Eyes, "Eyes"));
        figure.SetBodyPart(BodyPart.Mouth, _library.Get(SpriteSlot.Mouth, "Mouth"));
        foreach (var (slot, id) in gear)
            figure.Equip(slot, _library.Get(EquipmentSlots.ListOf(slot)!.Value, id));
        return figure;
    }

    /// <summary>
    /// Turns each planned quad into "id.piece", in painting order. A quad without an entry becomes
    /// "-", which in these tests is an arrow.
    /// </summary>
    private List<string> Painted(Figure figure, FigurePose? pose = null) =>
        [.. _painter.Plan(figure, pose ?? FigurePose.Rest).Select(p => p.Entry is null ? "-" : $"{p.Entry.Id}.{p.Piece}")];

    [Fact]
    public void A_look_exported_and_loaded_into_another_figure_paints_the_same_quads()
    {
        var original = Dressed((EquipmentSlot.Armor, "Mail"), (EquipmentSlot.Helmet, "Crown"), (EquipmentSlot.Cape, "Cloak"),
            (EquipmentSlot.MeleeWeapon1H, "Sword"), (EquipmentSlot.Shield, "Shield"));
        // A pose taken during the slash makes the transforms differ from the resting ones, so the
        // comparison covers more than the figure at rest.
        var pose = FigureMotions.Of(FigureClip.Slash, FigureWeaponKind.OneHanded).Sample(0.3f);
        // The values are copied into a list before Plan runs again, so the comparison holds even
        // if the painter reuses its own list. Entries are compared by id, and the transforms must
        // be exactly equal.
        var expected = _painter.Plan(original, pose).Select(p => (p.Entry?.Id, p.Piece, p.Transform, p.Tint)).ToList();

        var copy = new Figure();
        copy.SetLibrary(_library);
        copy.LoadAppearance(original.ExportAppearance());
        var painted = _painter.Plan(copy, pose).Select(p => (p.Entry?.Id, p.Piece, p.Transform, p.Tint)).ToList();

        Assert.Equal(expected, painted);
    }

    [Fact]
    public void Layers_go_back_to_front_from_cape_to_shield()
    {
        var figure = Dressed((EquipmentSlot.Armor, "Mail"), (EquipmentSlot.Helmet, "Crown"), (EquipmentSlot.Cape, "Cloak"),
            (EquipmentSlot.Back, "Quiver"), (EquipmentSlot.MeleeWeapon1H, "Sword"), (EquipmentSlot.Shield, "Shield"));

        var painted = Painted(figure);

        // These are selected layers, not the full plan, so further quads may lie between them.
        // Hair appears twice, since one piece goes behind the body and one over the face.
        string[] order = ["Cloak.Whole", "Quiver.Whole", "Hair.Behind", "Body.Leg", "Body.Torso", "Mail.Torso", "Head.Whole", "Eyes.Whole",
            "Mouth.Whole", "Hair.Whole", "Crown.Whole", "Sword.Whole", "Shield.Whole"];
        // IndexOf gives the first place of a name that is painted more than once.
        var places = order.Select(p => painted.IndexOf(p)).ToList();
        // This check has to stand beside the order check: if the first name were missing, its -1
        // would still sort correctly.
        Assert.DoesNotContain(-1, places);
        Assert.Equal(places.Order(), places);
        // Nothing may be painted after the shield, which the order check alone would not show.
        Assert.Equal("Shield.Whole", painted[^1]);
    }

    /// <summary>
    /// Each row lists what must and must not be painted. "-" is expected with bow and quiver even
    /// at rest, and must be absent with sword and shield.
    /// </summary>
    [Theory]
    [InlineData("Maul", new[] { "Maul.Whole" }, new[] { "Sword.Whole", "Bow.Whole" })]
    [InlineData("Paired", new[] { "Sword.Whole", "Dagger.Whole" }, new[] { "Maul.Whole" })]
    [InlineData("Bow", new[] { "Bow.Whole", "Quiver.Whole", "-" }, new[] { "Sword.Whole" })]
    [InlineData("Sword", new[] { "Sword.Whole", "Shield.Whole" }, new[] { "Dagger.Whole", "-" })]
    public void The_weapons_painted_follow_the_equipped_slots(string loadout, string[] shown, string[] hidden)
    {
        (EquipmentSlot, string)[] gear = loadout switch
        {
            "Maul" => [(EquipmentSlot.MeleeWeapon2H, "Maul")],
            "Paired" => [(EquipmentSlot.MeleeWeapon1H, "Sword"), (EquipmentSlot.MeleeWeaponPaired, "Dagger")],
            "Bow" => [(EquipmentSlot.Bow, "Bow"), (EquipmentSlot.Back, "Quiver")],
            _ => [(EquipmentSlot.MeleeWeapon1H, "Sword"), (EquipmentSlot.Shield, "Shield")],
        };
        var figure = Dressed(gear);

        var painted = Painted(figure);

        Assert.All(shown, p => Assert.Contains(p, painted));
        // Checking for absence catches a weapon drawn without being equipped, which the check
        // above would miss.
        Assert.All(hidden, p => Assert.DoesNotContain(p, painted));
    }

    [Fact]
    public void A_two_handed_grip_brings_the_back_hand_to_the_front_one()
    {
        // Both solves use this same pose, so any difference in the gap comes from the weapon kind
        // passed to Solve.
        var pose = FigureMotions.Stance(FigureWeaponKind.TwoHanded);
        var bones = new System.Numerics.Matrix3x2[FigureRig.BoneCount];

        FigureRig.Solve(pose, RigProportions.Standard, FigureWeaponKind.TwoHanded, bones);
        // The second Solve writes into the same array, so this gap has to be measured before it.
        var gap2H = Gap(bones);
        FigureRig.Solve(pose, RigProportions.Standard, FigureWeaponKind.OneHanded, bones);
        var gap1H = Gap(bones);

        // The two-handed grip must close the gap almost fully, to under 0.1. Comparing it with the
        // one-handed gap shows that the pose alone does not do so.
        Assert.True(gap2H < 0.1f, $"hands {gap2H} apart on a two-handed grip");
        Assert.True(gap1H > gap2H);

        static float Gap(System.Numerics.Matrix3x2[] b) =>
            System.Numerics.Vector2.Distance(Hand(b[(int)RigBone.FrontForearm]), Hand(b[(int)RigBone.BackForearm]));
        // The hand is the far end of the forearm: the point one forearm length along the bone's
        // own y axis, carried into figure space by the bone's matrix.
        static System.Numerics.Vector2 Hand(System.Numerics.Matrix3x2 m) =>
            System.Numerics.Vector2.Transform(new System.Numerics.Vector2(0f, RigProportions.Forearm), m);
    }

    [Fact]
    public void A_bow_shot_nocks_an_arrow_while_drawn_and_fires_from_the_bow()
    {
        // No quiver is equipped, so the extra arrow counted below cannot come from one.
        var figure = Dressed((EquipmentSlot.Bow, "Bow"));
        var drawn = FigureMotions.Of(FigureClip.SimpleBowShot, FigureWeaponKind.Bow).Sample(0.45f);

        Assert.Contains("-", Painted(figure, drawn));
        var arrowsAtRest = _painter.Plan(figure, FigurePose.Rest).Count(p => p.Entry is null);
        // This must stay the last Plan call before LastPlan and FiringPoint are read, because both
        // then describe the drawn pose.
        var arrowsDrawn = _painter.Plan(figure, drawn).Count(p => p.Entry is null);
        Assert.Equal(arrowsAtRest + 1, arrowsDrawn);
        // Transforming the zero vector gives the translation of the bow's quad, which is where its
        // own origin lands. FiringPoint must return exactly that point.
        var grip = System.Numerics.Vector2.Transform(System.Numerics.Vector2.Zero, _painter.LastPlan.First(p => p.Entry?.Id == "Bow").Transform);
        Assert.Equal(grip, _painter.FiringPoint(FigureWeaponKind.Bow));
    }

    [Fact]
    public void A_full_helmet_hides_the_hair_and_ears_a_crown_leaves_them()
    {
        // Both helmets sit in the same slot, so the hiding must depend on the helmet's entry and
        // not on whether the slot is filled.
        Assert.DoesNotContain("Hair.Whole", Painted(Dressed((EquipmentSlot.Helmet, "Helm"))));
        Assert.DoesNotContain("Ears.Whole", Painted(Dressed((EquipmentSlot.Helmet, "Helm"))));
        Assert.Contains("Hair.Whole", Painted(Dressed((EquipmentSlot.Helmet, "Crown"))));
        Assert.Contains("Ears.Whole", Painted(Dressed((EquipmentSlot.Helmet, "Crown"))));
    }

    [Fact]
    public void An_entry_that_cannot_be_drawn_is_reported_once_by_id_shown_as_a_placeholder_and_the_figure_still_plays()
    {
        // The first channel is NaN and the second is 2, outside the range from 0 to 1, so this
        // entry cannot be drawn.
        var broken = new SpriteEntry(SpriteSlot.Shield, "Broken_Shield", "Broken", "Basic", "Shield/Broken",
            new SpriteLook(SpriteShape.RoundShield, [new FigureColor(float.NaN, 2f, 0f)]));
        // The good shield is left out and the broken one takes its place; the other entries are
        // carried over unchanged, so the rest of the figure still draws.
        var library = new SpriteLibrary("Broken", [.. _library.AllEntries.Where(e => e.Slot != SpriteSlot.Shield), broken]);
        var figure = Dressed((EquipmentSlot.MeleeWeapon1H, "Sword"));
        figure.SetLibrary(library);
        figure.Equip(EquipmentSlot.Shield, broken);
        var animator = new FigureAnimator { Weapon = figure.WeaponKind };
        animator.SetState(FigureState.Ready);
        var log = new RecordingLogSink();

        using (GameLog.Capture(log))
        {
            // Thirty frames and the jab below make 31 plans with the same broken entry, yet only
            // one error line is allowed, so the painter must remember what it has reported.
            for (var i = 0; i < 30; i++)
            {
                animator.Update(1f / 30f);
                _painter.Plan(figure, animator.Pose);
            }
            animator.Play(FigureClip.Jab);
            animator.Update(0.2f);
            _painter.Plan(figure, animator.Pose);
        }

        var error = Assert.Single(log.ErrorLines);
        Assert.Contains("Broken_Shield", error);
        Assert.Contains(broken, _painter.Baker.Placeholders);
        // The broken shield keeps its place in the plan, drawn as a placeholder and not dropped.
        Assert.Contains(_painter.LastPlan, p => p.Entry == broken);
        // At 0.2 seconds the jab is still running, so the drawing failure has not disturbed the
        // animation, and the sword is still painted.
        Assert.Equal(FigureClip.Jab, animator.Clip);
        Assert.Contains(_painter.LastPlan, p => p.Entry?.Id == "Sword");
    }
}
