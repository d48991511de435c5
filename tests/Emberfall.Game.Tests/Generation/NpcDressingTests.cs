/*
 * Checks how NpcGenerator dresses a Figure for an enemy: Randomize picks body parts by the
 * appearance of the stage, and armour and weapons by the enemy's equipment, class and stage
 * number. Most tests repeat this over many seeds and assert what must hold for each figure, not
 * one exact look. The library and skill catalogue are loaded once and shared by the tests, so they
 * must be treated as read-only. Pieces that cannot be drawn are reported in the error log, which
 * the coverage tests capture before they start.
 */
using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Generation;

public class NpcDressingTests
{
    private static readonly SpriteLibrary Library = ContentFiles.LoadSpriteLibrary();
    private static readonly OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Catalogue = SkillCatalogue.LoadShipped();

    /// <summary>
    /// The classes that may draw staffs and wands freely; the others are held to the stricter rule
    /// in the weapon test.
    /// </summary>
    private static readonly CharacterType[] Casters = [CharacterType.DRUID, CharacterType.SORCERER, CharacterType.DARK_MAGE, CharacterType.PRIEST];

    /// <summary>
    /// A test can pass a smaller library to see what happens when collections are missing;
    /// otherwise the shipped one is used.
    /// </summary>
    private static NpcGenerator Generator(IRandomSource random, SpriteLibrary? library = null) => new(Catalogue, random, library ?? Library);

    /// <summary>
    /// Sets just the type and the equipment collection, so tests can choose equipment that differs
    /// from the appearance of the stage.
    /// </summary>
    private static GameCharacter Enemy(CharacterType type, string equipment) => new() { Type = type, NpcInfo = new NpcInfo { Equipment = equipment } };

    /// <summary>
    /// The chapter keeps its default value; these tests fix the appearance themselves instead of
    /// having it drawn for a chapter.
    /// </summary>
    private static Location Stage(string appearance, int seqNumber) => new() { SeqNumber = seqNumber, Appearance = appearance };

    /// <summary>
    /// Every call starts a new figure and a new random source, so the same seed, enemy and stage
    /// give the same look.
    /// </summary>
    private static Figure Dressed(ulong seed, GameCharacter enemy, Location stage)
    {
        var figure = new Figure();
        Generator(new SeededRandom(seed)).Randomize(figure, enemy, stage);
        return figure;
    }

    private static string? Collection(Figure figure, BodyPart part) => figure.GetBodyPart(part)?.Entry.Collection;

    [Fact]
    public void A_skeleton_wears_a_bone_helmet_and_has_no_hair_eyebrows_mouth_ears_or_early_armour()
    {
        for (ulong seed = 0; seed < 40; seed++)
        {
            var figure = Dressed(seed, Enemy(CharacterType.WARRIOR, CollectionSpriteType.Basic), Stage(CollectionSpriteType.Skeletons, 20));

            // Equipment is Basic here, so the helmet follows the appearance of the stage; it may
            // come from either of the two undead collections.
            Assert.Contains(figure.GetEquipment(EquipmentSlot.Helmet)!.Collection, new[] { CollectionSpriteType.Skeletons, CollectionSpriteType.Zombies });
            // The sorted keys must match exactly, which rules out hair, eyebrows, mouth and ears
            // in one check.
            Assert.Equal([BodyPart.Head, BodyPart.Body, BodyPart.Eyes], figure.BodyParts.Keys.Order());
            Assert.All(figure.BodyParts.Values, layer => Assert.Equal(CollectionSpriteType.Skeletons, layer.Entry.Collection));
            Assert.Null(figure.GetEquipment(EquipmentSlot.Armor));
            // Head and body have to share one tint, or the skull would differ in colour from the
            // bones.
            Assert.Equal(figure.GetBodyPart(BodyPart.Head)!.Tint, figure.GetBodyPart(BodyPart.Body)!.Tint);
        }
    }

    [Fact]
    public void A_demon_wears_horns_and_its_body_and_ears_follow_its_head()
    {
        for (ulong seed = 0; seed < 60; seed++)
        {
            var figure = Dressed(seed, Enemy(CharacterType.DRUID, CollectionSpriteType.Basic), Stage(CollectionSpriteType.Demons, 50));

            var head = figure.HeadSpriteName!;
            // The last character of the head's name is a variant number, and the body's name must
            // end with the same one.
            Assert.EndsWith(head[^1..], figure.GetBodyPart(BodyPart.Body)!.Entry.Name);
            var ears = figure.GetBodyPart(BodyPart.Ears)!;
            // Two ear variants belong to each head: a head ending in 1 takes ears ending in 1 or
            // 2, any other head takes 3 or 4.
            Assert.Contains(ears.Entry.Name[^1], head[^1] == '1' ? "12" : "34");
            Assert.Equal(figure.GetBodyPart(BodyPart.Head)!.Tint, ears.Tint);
            Assert.StartsWith("Horns", figure.GetEquipment(EquipmentSlot.Helmet)!.Collection);
            Assert.Null(figure.GetBodyPart(BodyPart.Hair));
            Assert.NotNull(figure.GetBodyPart(BodyPart.Eyebrows));
            // The demon look overrides the enemy's own equipment: the enemy carries Basic, yet the
            // armour comes from Undead.
            Assert.Equal(CollectionSpriteType.Undead, figure.GetEquipment(EquipmentSlot.Armor)!.Collection);
        }
    }

    [Fact]
    public void An_ordinary_look_has_tinted_hair_living_eyes_and_from_stage_36_the_helmet_and_armour_of_its_equipment()
    {
        for (ulong seed = 0; seed < 60; seed++)
        {
            // Stages 35 and 36 are the two sides of the limit from which an ordinary enemy wears a
            // helmet.
            var early = Dressed(seed, Enemy(CharacterType.PALADIN, CollectionSpriteType.Basic), Stage(CollectionSpriteType.Basic, 35));
            var late = Dressed(seed, Enemy(CharacterType.PALADIN, CollectionSpriteType.Knights), Stage(CollectionSpriteType.Basic, 36));

            Assert.Null(early.GetEquipment(EquipmentSlot.Helmet));
            Assert.Equal(CollectionSpriteType.Basic, early.GetEquipment(EquipmentSlot.Armor)!.Collection);
            Assert.Equal(CollectionSpriteType.Knights, late.GetEquipment(EquipmentSlot.Helmet)!.Collection);
            Assert.Equal(CollectionSpriteType.Knights, late.GetEquipment(EquipmentSlot.Armor)!.Collection);
            // An ordinary look has seven body layers, against three for a skeleton.
            Assert.Equal(7, early.BodyParts.Count);
            Assert.NotNull(early.GetBodyPart(BodyPart.Hair)!.Tint);
            Assert.Null(early.GetBodyPart(BodyPart.Eyes)!.Tint);
            // The eye list also holds entries marked Dead or Crying in their ids; an ordinary
            // enemy must not draw them.
            Assert.DoesNotContain("Dead", early.GetBodyPart(BodyPart.Eyes)!.Entry.Id);
            Assert.DoesNotContain("Crying", early.GetBodyPart(BodyPart.Eyes)!.Entry.Id);
        }
    }

    [Fact]
    public void Only_casters_carry_staffs_or_wands_except_the_one_handed_weapon_beside_a_shield()
    {
        // The two counters prove that the permitted cases really occur; without them the test
        // would also pass if nobody ever drew a staff or wand.
        var casterStaffs = 0;
        var wandsBesideShields = 0;
        // The slice drops the last enum value. NONE has to be that value, because an enemy of that
        // type cannot be armed and would throw.
        foreach (var type in Enum.GetValues<CharacterType>()[..^1])
        {
            for (ulong seed = 0; seed < 150; seed++)
            {
                // Even seeds use Basic and odd seeds Thrones, so both an ordinary and a special
                // collection are tried at stage 40, where helmets are already worn.
                var figure = Dressed(seed, Enemy(type, seed % 2 == 0 ? CollectionSpriteType.Basic : CollectionSpriteType.Thrones), Stage(CollectionSpriteType.Basic, 40));
                var shield = figure.GetEquipment(EquipmentSlot.Shield);
                // The shield itself is left out so that its name cannot be mistaken for a
                // weapon's.
                var staffs = figure.Equipment.Values.Where(e => e.Slot != SpriteSlot.Shield && IsStaffOrWand(e)).ToList();

                if (Casters.Contains(type))
                    casterStaffs += staffs.Count;
                else if (shield is not null)
                    wandsBesideShields += staffs.Count;
                else
                    Assert.Empty(staffs);
                // An archer has exactly these four slots filled, so no melee weapon or shield may
                // slip in beside the bow.
                if (type == CharacterType.ARCHER)
                    Assert.Equal([EquipmentSlot.Armor, EquipmentSlot.Helmet, EquipmentSlot.Bow, EquipmentSlot.Back], figure.Equipment.Keys.Order());
            }
        }
        Assert.True(casterStaffs > 0, "casters draw staffs and wands too");
        Assert.True(wandsBesideShields > 0, "a wand may stand beside a shield");
    }

    /// <summary>
    /// Goes by the display name and matches inside words, ignoring case, so a name such as Oak Wand
    /// counts.
    /// </summary>
    private static bool IsStaffOrWand(SpriteEntry entry) =>
        entry.Name.Contains("staff", StringComparison.OrdinalIgnoreCase) || entry.Name.Contains("wand", StringComparison.OrdinalIgnoreCase);

    [Fact]
    public void A_figure_dressed_again_keeps_nothing_of_its_last_look()
    {
        var figure = new Figure();
        var generator = Generator(new SeededRandom(5));
        // The archer fills the bow and back slots, which a warrior does not use, so anything left
        // over from the first dressing stays visible after the second.
        generator.Randomize(figure, Enemy(CharacterType.ARCHER, CollectionSpriteType.Vikings), Stage(CollectionSpriteType.Basic, 80));

        generator.Randomize(figure, Enemy(CharacterType.WARRIOR, CollectionSpriteType.Basic), Stage(CollectionSpriteType.Skeletons, 10));

        Assert.Equal([BodyPart.Head, BodyPart.Body, BodyPart.Eyes], figure.BodyParts.Keys.Order());
        Assert.DoesNotContain(EquipmentSlot.Bow, figure.Equipment.Keys);
        Assert.DoesNotContain(EquipmentSlot.Back, figure.Equipment.Keys);
        // The figure has to refer to the very library its entries were drawn from, not to a copy.
        Assert.Same(Library, figure.Library);
    }

    [Fact]
    public void Every_chapter_stage_and_class_finds_something_to_draw_for_every_piece()
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        // One random source runs through the whole loop, so a failure depends on all the draws
        // before it and cannot be reproduced by starting at a later stage.
        var random = new SeededRandom(99);
        var generator = Generator(random);
        var classes = new HashSet<CharacterType>();
        foreach (var chapter in Enum.GetValues<ChapterEnum>())
        {
            for (var stage = 1; stage <= 90; stage++)
            {
                for (var repeat = 0; repeat < 4; repeat++)
                {
                    // The appearance is drawn again on each of the four repeats, which lets one
                    // stage meet several of its chapter's looks.
                    var location = new Location { Chapter = chapter, SeqNumber = stage, Appearance = generator.GetAppearance(chapter) };
                    foreach (var enemy in generator.GenerateNewNpc(3, 100, location))
                    {
                        var figure = new Figure();
                        generator.Randomize(figure, enemy, location);
                        Assert.True(figure.BodyParts.ContainsKey(BodyPart.Head) && figure.BodyParts.ContainsKey(BodyPart.Body));
                        Assert.NotEqual(FigureWeaponKind.Other, figure.WeaponKind);
                        classes.Add(enemy.Type);
                    }
                }
            }
        }

        Assert.Empty(log.ErrorLines);
        // Ten classes must have come up, or the empty error log would say nothing about the
        // missing ones.
        Assert.Equal(10, classes.Count);
    }

    [Fact]
    public void A_library_without_a_needed_collection_leaves_that_piece_off_and_says_so()
    {
        // Filters the shared entries into a new library, so the shipped one stays whole for the
        // other tests.
        var basicOnly = new SpriteLibrary("Basic only", Library.AllEntries.Where(e => e.Collection == CollectionSpriteType.Basic));
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var figure = new Figure();

        // Neither Furry nor Epic exists in this library. At stage 60 the head would come from the
        // first and the armour from the second, so both stay empty while the rest is still
        // dressed.
        Generator(new SeededRandom(1), basicOnly).Randomize(figure, Enemy(CharacterType.SORCERER, CollectionSpriteType.Epic), Stage(CollectionSpriteType.Furry, 60));

        Assert.Null(figure.GetBodyPart(BodyPart.Head));
        Assert.Null(figure.GetEquipment(EquipmentSlot.Armor));
        // The eyebrows do not depend on the missing collection, so one failed piece must not stop
        // those after it.
        Assert.NotNull(figure.GetBodyPart(BodyPart.Eyebrows));
        Assert.Contains("Generator: the sprite library 'Basic only' has nothing to draw for the Head of Furry.", log.ErrorLines);
        Assert.Contains("Generator: the sprite library 'Basic only' has nothing to draw for the Armor of Epic.", log.ErrorLines);
        // The weapons fall back to the ordinary ones.
        Assert.NotEqual(FigureWeaponKind.Other, figure.WeaponKind);
    }

    [Fact]
    public void An_enemy_of_no_class_cannot_be_armed()
    {
        // SetEquipment is called directly so that the exception is known to come from arming and
        // not from drawing the body.
        var error = Assert.Throws<InvalidOperationException>(() =>
            Generator(new SeededRandom(1)).SetEquipment(new Figure(), Enemy(CharacterType.NONE, CollectionSpriteType.Basic), Stage(CollectionSpriteType.Basic, 5)));
        Assert.Equal("Invalid npc Type: NONE", error.Message);
    }

    [Fact]
    public void The_random_tint_is_opaque_and_drawn_channel_by_channel()
    {
        // The three scripted reals become red, green and blue in that order; alpha is fixed at 1
        // and uses no draw.
        var random = new ScriptedRandom().Reals(0.25f, 0f, 1f);
        Assert.Equal(new FigureColor(0.25f, 0f, 1f, 1f), Generator(random).RandomColor);
    }

    [Fact]
    public void A_new_generator_logs_the_collections_of_the_eye_entries()
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);

        // The constructor itself writes the log lines, so the capture has to be in place before it
        // runs and the instance is not needed afterwards.
        Generator(new SeededRandom(1));

        var eyes = Library.Collections(SpriteSlot.Eyes);
        // The first line holds the collections as one JSON list, then each collection follows on a
        // line of its own in the same order.
        Assert.Equal(["Generator: " + RecordJson.Write(eyes), .. eyes], log.InfoLines);
        Assert.Contains(CollectionSpriteType.Demons, eyes);
    }
}
