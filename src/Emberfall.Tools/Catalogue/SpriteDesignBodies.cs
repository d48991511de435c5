/*
 * Fills a SpriteDesign with the parts a figure is built from: heads, bodies, hair, ears, brows,
 * eyes and mouths, plus helmets for the undead, furry and demon looks. AddTo is the way in and
 * runs one private method per look group; the methods share nothing but the design they are
 * handed. A d.Add call files a list of pieces under one slot and one collection, with a single
 * palette for the whole list. A piece is a name, a shape and optional ornaments, and a modifier
 * such as Scaled returns a changed copy, so it touches only the piece it is written behind.
 */
using Emberfall.Game.Generation;
using Emberfall.Platform.Figures;
using static Emberfall.Platform.Figures.SpriteOrnament;
using static Emberfall.Platform.Figures.SpriteShape;
using static Emberfall.Tools.Catalogue.SpriteDesign;

namespace Emberfall.Tools.Catalogue;

/// <summary>
/// The body parts of every look group, and the helmets that replace hair on the undead and beastly looks.
/// Heads, bodies, hair and ears are tinted when a figure is dressed, so their palettes stay light.
/// Demon heads, bodies and ears end their names with a digit: dressing matches bodies and ears to the head by it.
/// </summary>
internal static class SpriteDesignBodies
{
    /// <summary>
    /// Works only by adding to the design it is given, so the caller keeps the result and other
    /// tables, such as the equipment, can fill the same object.
    /// </summary>
    public static void AddTo(SpriteDesign d)
    {
        AddBasic(d);
        AddUndead(d);
        AddFurry(d);
        AddDemon(d);
    }

    /// <summary>
    /// This is the only look here with hair. It lists no helmets, because those of the Basic
    /// collection are ordinary gear and stand in the equipment table under the same collection
    /// name.
    /// </summary>
    private static void AddBasic(SpriteDesign d)
    {
        const string c = CollectionSpriteType.Basic;
        // Head, body and ears take this same array, so any face fits any body in colour. Give one
        // of them its own palette and the parts of a figure no longer match.
        string[] skin = ["#f1d3b3", "#c99b78", "#7a4b35"];
        d.Add(SpriteSlot.Head, c, skin, P("Round Face", RoundFace), P("Oval Face", OvalFace), P("Square Face", SquareFace),
            P("Freckled Face", RoundFace, Stars), P("Scarred Face", SquareFace, Cracks));
        d.Add(SpriteSlot.Body, c, skin, P("Slim Body", SlimBody), P("Sturdy Body", SturdyBody), P("Broad Body", BroadBody),
            P("Tattooed Body", SturdyBody, Runes));
        d.Add(SpriteSlot.Hair, c, ["#e8e0d0", "#b8a890", "#8a7a60"], P("Short Hair", ShortHair), P("Long Hair", LongHair),
            P("Spiky Hair", SpikyHair), P("Braided Hair", BraidedHair), P("Top Knot", TopKnot), P("Curly Hair", CurlyHair));
        // Scaled binds to the last piece alone: Long Ears are drawn at 1.2, while the Round and
        // Pointed Ears keep the default scale of 1.
        d.Add(SpriteSlot.Ears, c, skin, P("Round Ears", RoundEars), P("Pointed Ears", PointedEars), P("Long Ears", LongEars).Scaled(1.2f));
        // Two colours are enough here where skin and eyes list three, so code that reads a palette
        // cannot count on a third entry.
        d.Add(SpriteSlot.Eyebrows, c, ["#4a3525", "#2a1d14"], P("Thin Brows", ThinBrows), P("Thick Brows", ThickBrows),
            P("Arched Brows", ArchedBrows), P("Angry Brows", AngryBrows));
        d.Add(SpriteSlot.Eyes, c, ["#ffffff", "#3a6ea5", "#1a1a1a"], P("Round Eyes", RoundEyes), P("Narrow Eyes", NarrowEyes),
            P("Wide Eyes", WideEyes), P("Dead Eyes", ClosedEyes, Cracks), P("Crying Eyes", TearfulEyes));
        d.Add(SpriteSlot.Mouth, c, ["#b5574b", "#7a2e28"], P("Smiling Mouth", SmileMouth), P("Flat Mouth", FlatMouth),
            P("Frowning Mouth", FrownMouth), P("Grinning Mouth", GrinMouth));
    }

    /// <summary>
    /// The three undead looks do not fill the same slots. Skeletons have no ears, brows or mouth,
    /// zombies have no brows, and mummies have no mouth; none of them has hair.
    /// </summary>
    private static void AddUndead(SpriteDesign d)
    {
        const string s = CollectionSpriteType.Skeletons;
        string[] bone = ["#e8e2cc", "#b8ae8e", "#5c5446"];
        d.Add(SpriteSlot.Head, s, bone, P("Bare Skull", SkullFace), P("Cracked Skull", SkullFace, Cracks), P("Grinning Skull", SkullFace, Stitches));
        // The tall body is the plain Bony Body at scale 1.1. With no ornament to tell them apart,
        // size is the whole difference.
        d.Add(SpriteSlot.Body, s, bone, P("Bony Body", BonyBody), P("Broken Ribs Body", BonyBody, Cracks), P("Tall Bony Body", BonyBody).Scaled(1.1f));
        // Hollow Eyes and Ember Eyes share shape and palette; only the Glow flag separates them,
        // so dropping Glowing would leave two equal pictures under two names.
        d.Add(SpriteSlot.Eyes, s, ["#1a1a1a", "#ff6a2a", "#ffd24a"], P("Hollow Eyes", HollowEyes), P("Ember Eyes", HollowEyes).Glowing(),
            P("Ghostly Eyes", WideEyes).Glowing());
        d.Add(SpriteSlot.Helmet, s, ["#7b6a55", "#4a3f33", "#a08060"], P("Rusted Helm", OpenHelm, Rivets), P("Bone Crest", HornedHelm, Spikes),
            P("Cracked Skull Cap", Cap, Cracks));

        const string z = CollectionSpriteType.Zombies;
        string[] rot = ["#c8d8b0", "#8fa27a", "#4e5e3a"];
        // Zombies reuse the face shapes of the Basic look and differ by palette and ornaments, so
        // a change to a shape such as RoundFace shows on both looks.
        d.Add(SpriteSlot.Head, z, rot, P("Rotting Face", RoundFace, Cracks), P("Sunken Face", OvalFace), P("Stitched Face", SquareFace, Stitches));
        d.Add(SpriteSlot.Body, z, rot, P("Rotting Body", SlimBody, Cracks), P("Bloated Body", BroadBody), P("Stitched Body", SturdyBody, Stitches));
        d.Add(SpriteSlot.Ears, z, rot, P("Torn Ears", TornEars), P("Rotting Ears", RoundEars, Cracks), P("Stitched Ears", TornEars, Stitches));
        d.Add(SpriteSlot.Eyes, z, ["#e8e8d0", "#9aa080", "#2a2a20"], P("Clouded Eyes", WideEyes), P("Mismatched Eyes", RoundEyes),
            P("Vacant Eyes", NarrowEyes), P("Dead Stare Eyes", HollowEyes));
        d.Add(SpriteSlot.Mouth, z, ["#6e4a48", "#3a2422"], P("Slack Mouth", FlatMouth), P("Stitched Mouth", StitchedMouth),
            P("Snarling Mouth", FangedMouth));
        // Helmets get a palette of their own instead of the rot colours, since they are worn
        // things and not flesh.
        d.Add(SpriteSlot.Helmet, z, ["#6b5f50", "#3f372e", "#8a7a60"], P("Torn Hood", Hood, Stitches), P("Dented Helm", OpenHelm, Cracks),
            P("Mouldy Cap", Cap));

        const string m = CollectionSpriteType.Mummies;
        string[] linen = ["#efe6cf", "#c8b894", "#6a5a40"];
        // A piece can carry several ornaments: the three mummy heads share WrappedFace and
        // Bandages, and the second ornament alone sets the loose and the gilded one apart from the
        // plain one.
        d.Add(SpriteSlot.Head, m, linen, P("Wrapped Face", WrappedFace, Bandages), P("Loose Wrapped Face", WrappedFace, Bandages, Stitches),
            P("Gilded Wrapped Face", WrappedFace, Bandages, Filigree));
        d.Add(SpriteSlot.Body, m, linen, P("Wrapped Body", WrappedBody, Bandages), P("Tattered Wrapped Body", WrappedBody, Bandages, Cracks),
            P("Royal Wrapped Body", WrappedBody, Bandages, Filigree));
        d.Add(SpriteSlot.Ears, m, linen, P("Wrapped Ears", RoundEars, Bandages), P("Loose Wrapped Ears", RoundEars, Stitches),
            P("Torn Wrapped Ears", TornEars, Bandages));
        d.Add(SpriteSlot.Eyebrows, m, ["#c8b894", "#6a5a40"], P("Linen Brows", ThinBrows), P("Frayed Brows", ThickBrows));
        d.Add(SpriteSlot.Eyes, m, ["#1a1a10", "#d8b040", "#ffe080"], P("Glinting Eyes", NarrowEyes).Glowing(), P("Sunken Eyes", HollowEyes),
            P("Cursed Eyes", SlitEyes).Glowing());
        d.Add(SpriteSlot.Helmet, m, ["#e6dcc0", "#b8a47a", "#d4a73a"], P("Burial Wrap", BurialWrap, Bandages),
            P("Royal Burial Wrap", BurialWrap, Bandages, Gem).Trimmed(), P("Linen Headwrap", BurialWrap, Stripes));
    }

    private static void AddFurry(SpriteDesign d)
    {
        const string f = CollectionSpriteType.Furry;
        string[] fur = ["#e8d8c0", "#b89870", "#5a4030"];
        // One muzzle shape serves four animals. Wolf, fox and bear differ by scale alone (1, 0.9
        // and 1.15), and the cat swaps Fur for Stripes.
        d.Add(SpriteSlot.Head, f, fur, P("Wolf Muzzle", MuzzleFace, Fur), P("Fox Muzzle", MuzzleFace, Fur).Scaled(0.9f),
            P("Bear Muzzle", MuzzleFace, Fur).Scaled(1.15f), P("Cat Muzzle", MuzzleFace, Stripes));
        d.Add(SpriteSlot.Body, f, fur, P("Wolf Body", FurredBody, Fur), P("Fox Body", FurredBody, Stripes).Scaled(0.9f),
            P("Bear Body", FurredBody, Fur).Scaled(1.2f));
        // Ears come for wolf, fox, bear and cat as the heads do, while the bodies and pelt hoods
        // cover only the first three.
        d.Add(SpriteSlot.Ears, f, fur, P("Wolf Ears", PointedEars, Fur), P("Fox Ears", TuftedEars), P("Bear Ears", RoundEars, Fur),
            P("Cat Ears", PointedEars, Stripes).Scaled(0.85f));
        d.Add(SpriteSlot.Eyebrows, f, ["#5a4030", "#3a2820"], P("Shaggy Brows", ThickBrows, Fur), P("Tufted Brows", ArchedBrows, Fur));
        d.Add(SpriteSlot.Eyes, f, ["#f0c040", "#2a2a10", "#ffffff"], P("Slit Eyes", SlitEyes), P("Amber Eyes", RoundEyes),
            P("Keen Eyes", NarrowEyes));
        d.Add(SpriteSlot.Mouth, f, ["#5a3030", "#f0f0e8"], P("Fanged Mouth", FangedMouth), P("Snout Grin", GrinMouth),
            P("Feline Mouth", SmileMouth));
        d.Add(SpriteSlot.Helmet, f, ["#8a6a48", "#5a4030", "#c8b090"], P("Wolf Pelt Hood", PeltHood, Fur),
            P("Bear Pelt Hood", PeltHood, Fur).Scaled(1.15f), P("Fox Pelt Hood", PeltHood, Fur, Stripes));
    }

    /// <summary>
    /// The closing digit of head, body and ear names is a key and not decoration. A fifth head
    /// needs at least one body and one pair of ears ending in 5, or dressing finds no match for it.
    /// </summary>
    private static void AddDemon(SpriteDesign d)
    {
        const string e = CollectionSpriteType.Demons;
        string[] hide = ["#f0c8c0", "#b06058", "#3a1418"];
        d.Add(SpriteSlot.Head, e, hide, P("Demon Face 1", FiendFace), P("Demon Face 2", FiendFace, Scales),
            P("Demon Face 3", FiendFace, Runes), P("Demon Face 4", FiendFace, Cracks, Flames));
        // Each digit has two bodies, a plainer and a richer one: a figure with Demon Face 2 can
        // get Demon Body 2 or Scaled Demon Body 2. Words before the digit are free to vary.
        d.Add(SpriteSlot.Body, e, hide, P("Demon Body 1", FiendBody), P("Scaled Demon Body 1", FiendBody, Scales),
            P("Demon Body 2", FiendBody, Spikes), P("Scaled Demon Body 2", FiendBody, Scales, Spikes),
            P("Demon Body 3", FiendBody, Runes), P("Branded Demon Body 3", FiendBody, Runes, Flames),
            P("Demon Body 4", FiendBody, Cracks), P("Burning Demon Body 4", FiendBody, Cracks, Flames));
        // There is exactly one pair of ears per digit, so the head settles the ears completely;
        // removing a pair leaves its head without any.
        d.Add(SpriteSlot.Ears, e, hide, P("Demon Ears 1", BatEars), P("Demon Ears 2", PointedEars, Spikes),
            P("Demon Ears 3", BatEars, Runes).Scaled(1.2f), P("Demon Ears 4", LongEars, Cracks));
        d.Add(SpriteSlot.Eyebrows, e, ["#2a0a0a", "#ff4020"], P("Jagged Brows", AngryBrows, Spikes), P("Smouldering Brows", AngryBrows).Glowing());
        d.Add(SpriteSlot.Eyes, e, ["#ffb020", "#ff3010", "#200000"], P("Burning Eyes", SlitEyes).Glowing(), P("Void Eyes", HollowEyes),
            P("Serpent Eyes", SlitEyes, Scales));
        d.Add(SpriteSlot.Mouth, e, ["#4a1010", "#f0e8d0"], P("Fanged Grin", FangedMouth), P("Demon Sneer", FrownMouth),
            P("Tusked Mouth", FangedMouth, Spikes).Scaled(1.15f));

        // Demons wear horns instead of hair; both horn collections feed the same draw.
        d.Add(SpriteSlot.Helmet, CollectionSpriteType.Horns, ["#3a3030", "#1a1414", "#c0a080"], P("Curled Horns", HornPair, Stripes),
            P("Ram Horns", HornPair, Stripes).Scaled(1.2f), P("Spiral Horns", HornPair, Runes));
        // This second horn collection has its own palette, so its horns differ in colour from
        // those above even where shape and ornaments are alike.
        d.Add(SpriteSlot.Helmet, CollectionSpriteType.HornsFM, ["#e0d8c8", "#8a7a68", "#ff5020"], P("Goat Horns", HornPair),
            P("Bull Horns", HornPair).Scaled(1.3f), P("Broken Horns", HornPair, Cracks));
    }
}
