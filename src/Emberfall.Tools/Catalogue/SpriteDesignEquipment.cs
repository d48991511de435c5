/*
 * Fills a SpriteDesign with everything a figure wears or carries: helmets, armour, shields,
 * weapons, bows, quivers, capes and supplies. AddTo runs the private methods in turn, each
 * covering a few collections and passing its pieces on to the same design. A full collection goes
 * through Set, which files six lists under six slots with one shared palette. The undead gear and
 * the extras call d.Add directly, because they fill other sets of slots. When editing a list, keep
 * enough weapons that are neither Wand nor Staff, and keep at least one of each for casters.
 */
using Emberfall.Game.Generation;
using Emberfall.Platform.Figures;
using static Emberfall.Platform.Figures.SpriteOrnament;
using static Emberfall.Platform.Figures.SpriteShape;
using static Emberfall.Tools.Catalogue.SpriteDesign;

namespace Emberfall.Tools.Catalogue;

/// <summary>
/// The equipment of every collection the generators draw from. Each collection has helmets, armour, shields,
/// one- and two-handed weapons (at least three that are neither staff nor wand, so fighters always find one) and
/// bows; the caster weapons are the wands and staffs among them. Palettes: main metal or cloth, second, accent.
/// </summary>
internal static class SpriteDesignEquipment
{
    /// <summary>
    /// Returns nothing: the pieces end up in the design passed in, next to whatever other tables
    /// have added. A new group of collections has to be called from here, or its pieces never reach
    /// the library.
    /// </summary>
    public static void AddTo(SpriteDesign d)
    {
        AddMundane(d);
        AddNoble(d);
        AddFarLands(d);
        AddRare(d);
        AddUndead(d);
        AddExtras(d);
    }

    /// <summary>
    /// Covers the plain collection and two rougher ones. Each block is a palette followed by one
    /// Set call, which is the pattern to copy for a new collection.
    /// </summary>
    private static void AddMundane(SpriteDesign d)
    {
        // One palette colours all six slots of the collection, so its helmets, armour and weapons
        // look like a set. Changing an entry recolours the whole collection and not just one
        // piece.
        string[] c = ["#8a8f99", "#7a5230", "#a0703c"];
        // The plain gear uses no trim, glow or scaling, which leaves those marks to the other
        // collections. It has four one-handed weapons besides its two wands, and four two-handed
        // ones besides its two staffs, so both lists stay above the minimum of three.
        Set(d, CollectionSpriteType.Basic, c,
            helmets: [P("Leather Cap", Cap, Stitches), P("Iron Helm", OpenHelm, Rivets), P("Padded Hood", Hood), P("Nasal Helm", OpenHelm)],
            armor: [P("Padded Tunic", Tunic, Stitches), P("Leather Jerkin", Leather, Studs), P("Chain Mail", Mail), P("Apprentice Robe", Robe)],
            shields: [P("Wooden Buckler", Buckler), P("Round Shield", RoundShield, Studs), P("Iron Kite Shield", KiteShield, Rivets)],
            oneHanded: [P("Iron Sword", Sword), P("Hunting Dagger", Dagger), P("Hand Axe", HandAxe), P("Iron Mace", Mace, Studs),
                P("Oak Wand", Wand, Leaves), P("Apprentice Wand", Wand, Gem)],
            twoHanded: [P("Iron Greatsword", Greatsword), P("Woodcutter's Axe", Greataxe), P("War Maul", Maul, Rivets),
                P("Militia Lance", Polearm), P("Oak Staff", Staff, Leaves), P("Quarterstaff", Staff)],
            bows: [P("Short Bow", Shortbow), P("Hunting Bow", Recurve, Feathers), P("Yew Longbow", Longbow)]);

        string[] v = ["#767b82", "#6b4a2b", "#9fd3e6"];
        // Both weapon lists hold exactly three pieces that are not for casters: sword, dagger and
        // axe in one hand, axe, greatsword and maul in two. Taking one away without a replacement
        // breaks the minimum the generators rely on.
        Set(d, CollectionSpriteType.Vikings, v,
            helmets: [P("Norse Helm", OpenHelm, Rivets), P("Horned Raider Helm", HornedHelm, Spikes), P("Fur Cap", Cap, Fur)],
            armor: [P("Raider Mail", Mail, Rivets), P("Fur-Lined Leather", Leather, Fur), P("Skald Tunic", Tunic, Runes)],
            shields: [P("Linden Round Shield", RoundShield, Stripes), P("Raven Round Shield", RoundShield, Feathers), P("Iron-Rim Buckler", Buckler, Rivets)],
            oneHanded: [P("Norse Sword", Sword, Runes), P("Seax Dagger", Dagger), P("Bearded Axe", HandAxe, Runes), P("Runecarver Wand", Wand, Runes)],
            twoHanded: [P("Dane Axe", Greataxe, Runes), P("Rune Greatsword", Greatsword, Runes).Glowing(), P("Thunder Maul", Maul, Chains),
                P("Seer's Staff", Staff, Feathers, Runes)],
            bows: [P("Raider Bow", Shortbow), P("Norse Longbow", Longbow, Runes), P("Ash Bow", Recurve)]);

        string[] s = ["#5a6b34", "#4a3b28", "#9be22d"];
        // The Fen Wand is the only glowing piece here. Glowing is written behind that one P call,
        // so the Mire Axe before it stays plain.
        Set(d, CollectionSpriteType.SwampLords, s,
            helmets: [P("Reed Hood", Hood, Leaves), P("Bog Iron Helm", OpenHelm, Cracks), P("Mire Skull Cap", Cap, Skulls)],
            armor: [P("Mossy Leather", Leather, Leaves), P("Bog Iron Mail", Mail, Cracks), P("Marsh Robe", Robe, Leaves)],
            shields: [P("Turtle Shell Shield", RoundShield, Scales), P("Bog Iron Buckler", Buckler, Rivets), P("Gator Hide Kite Shield", KiteShield, Scales)],
            oneHanded: [P("Bog Sword", Sword, Cracks), P("Leech Dagger", Dagger), P("Mire Axe", HandAxe), P("Fen Wand", Wand, Leaves).Glowing()],
            twoHanded: [P("Bog Greataxe", Greataxe), P("Croc Jaw Maul", Maul, Spikes), P("Gigging Lance", Polearm), P("Marsh Staff", Staff, Leaves)],
            bows: [P("Reed Bow", Shortbow, Leaves), P("Bog Longbow", Longbow), P("Marsh Recurve Bow", Recurve)]);
    }

    /// <summary>
    /// Knights and Thrones are the two courtly collections. Their capes are not here but in
    /// AddExtras, which repeats colours from both palettes.
    /// </summary>
    private static void AddNoble(SpriteDesign d)
    {
        // The second and third colours are written out again for the Knight's Mantle in AddExtras,
        // so change them in both places to keep cape and armour alike.
        string[] k = ["#c0c7d1", "#2a4b8d", "#d9b44a"];
        // Trim marks the better pieces here and nothing glows. Trimmed sets a flag and adds no
        // ornament, so the Knight's Kite Shield carries both its Filigree and the trim.
        Set(d, CollectionSpriteType.Knights, k,
            helmets: [P("Knight's Great Helm", GreatHelm).Trimmed(), P("Steel Bascinet", OpenHelm, Rivets), P("Visored Sallet", GreatHelm, Feathers)],
            armor: [P("Knight's Plate", Plate, Rivets).Trimmed(), P("Steel Hauberk", Mail), P("Crusader Surcoat", Tunic, Stripes)],
            shields: [P("Heater Kite Shield", KiteShield, Stripes), P("Knight's Kite Shield", KiteShield, Filigree).Trimmed(),
                P("Templar Tower Shield", TowerShield, Stripes)],
            oneHanded: [P("Arming Sword", Sword).Trimmed(), P("Knight's Mace", Mace, Spikes), P("Rondel Dagger", Dagger),
                P("Chaplain's Wand", Wand, Gem)],
            twoHanded: [P("Knight's Longsword", Greatsword).Trimmed(), P("Cavalry Lance", Polearm, Stripes), P("Knight's Poleaxe", Greataxe),
                P("Pilgrim Staff", Staff)],
            bows: [P("Squire's Bow", Shortbow), P("Steel Recurve Bow", Recurve).Trimmed(), P("Royal Longbow", Longbow, Filigree)]);

        // The Royal Mantle in AddExtras repeats the first two of these colours as its own literal;
        // a change here does not reach it.
        string[] t = ["#8b1e2d", "#e0b84f", "#1f1a17"];
        // Only the wand and the staff glow, while the other marked pieces are trimmed. The two
        // flags are independent, so one piece could carry both.
        Set(d, CollectionSpriteType.Thrones, t,
            helmets: [P("Royal Crown", Crown, Gem).Trimmed(), P("Throne Guard Helm", GreatHelm, Filigree), P("Gilded Helm", OpenHelm).Trimmed()],
            armor: [P("Gilded Plate", Plate, Filigree).Trimmed(), P("Royal Robe", Robe, Filigree), P("Throne Guard Mail", Mail).Trimmed()],
            shields: [P("Gilded Kite Shield", KiteShield, Gem).Trimmed(), P("Lion Tower Shield", TowerShield, Filigree), P("Royal Buckler", Buckler, Gem)],
            oneHanded: [P("Royal Sword", Sword, Gem).Trimmed(), P("Gilded Dagger", Dagger).Trimmed(), P("Sceptre Mace", Mace, Gem),
                P("Royal Sceptre Wand", Wand, Gem).Glowing()],
            twoHanded: [P("Executioner's Axe", Greataxe), P("Royal Greatsword", Greatsword, Gem).Trimmed(), P("Throne Guard Lance", Polearm, Filigree),
                P("Court Mage Staff", Staff, Gem).Glowing()],
            bows: [P("Gilded Bow", Recurve).Trimmed(), P("Lion Longbow", Longbow, Filigree), P("Courtly Short Bow", Shortbow, Gem)]);
    }

    /// <summary>
    /// Covers the sand and samurai collections. Their weapons reuse the common shapes, and only
    /// names, palettes and ornaments give them a style of their own.
    /// </summary>
    private static void AddFarLands(SpriteDesign d)
    {
        string[] s = ["#a86b32", "#d8b878", "#2fb5a5"];
        // The shape decides what is drawn, not the name: the Desert Scimitar here and the Steel
        // Katana below are both Sabre. The Composite Bow and the Dune Recurve Bow are likewise one
        // shape, told apart by Stripes.
        Set(d, CollectionSpriteType.SandLords, s,
            helmets: [P("Desert Turban", Turban, Gem), P("Bronze Spired Helm", OpenHelm).Trimmed(), P("Dune Hood", Hood, Stripes)],
            armor: [P("Nomad Robe", Robe, Stripes), P("Bronze Scale Mail", Mail, Scales), P("Sandstrider Leather", Leather, Studs)],
            shields: [P("Bronze Round Shield", RoundShield).Trimmed(), P("Scarab Buckler", Buckler, Gem), P("Dune Kite Shield", KiteShield, Stripes)],
            oneHanded: [P("Desert Scimitar", Sabre), P("Jambiya Dagger", Dagger, Gem), P("Bronze Axe", HandAxe), P("Sun Wand", Wand, Stars).Glowing()],
            twoHanded: [P("Bronze Greatsword", Greatsword), P("Dune Lance", Polearm, Stripes), P("Scorpion Maul", Maul, Spikes),
                P("Sandstorm Staff", Staff, Gem)],
            bows: [P("Composite Bow", Recurve), P("Dune Recurve Bow", Recurve, Stripes), P("Scarab Short Bow", Shortbow, Gem)]);

        string[] m = ["#a3262a", "#1c1c1c", "#c9a13b"];
        // The Yumi Longbow is the only scaled piece of equipment. At 1.2 it is a fifth larger than
        // the other longbows, which use the same shape at scale 1.
        Set(d, CollectionSpriteType.Samurai, m,
            helmets: [P("Kabuto Helm", Kabuto).Trimmed(), P("Jingasa Hat", WideHat), P("Horned Kabuto", Kabuto, Spikes).Trimmed()],
            armor: [P("Lacquered Lamellar", Lamellar, Stripes), P("Ronin Robe", Robe), P("Ashigaru Leather", Leather, Studs)],
            shields: [P("Lacquered Buckler", Buckler, Stripes), P("Tate Tower Shield", TowerShield), P("Bamboo Round Shield", RoundShield, Stripes)],
            oneHanded: [P("Steel Katana", Sabre).Trimmed(), P("Tanto Dagger", Dagger), P("Hatchet Axe", HandAxe), P("Shrine Wand", Wand, Bells)],
            twoHanded: [P("Nodachi Greatsword", Greatsword).Trimmed(), P("Naginata Lance", Polearm), P("Tetsubo Maul", Maul, Studs),
                P("Monk's Staff", Staff, Bells)],
            bows: [P("Yumi Longbow", Longbow).Scaled(1.2f), P("Hankyu Short Bow", Shortbow), P("Lacquered Bow", Recurve, Stripes)]);
    }

    /// <summary>
    /// Covers the workshop, epic and legendary collections, which differ from the others in how
    /// freely they use ornaments and glow and not in structure: each still passes the same six
    /// lists to Set.
    /// </summary>
    private static void AddRare(SpriteDesign d)
    {
        string[] w = ["#b5893b", "#3b3a36", "#c26b3a"];
        // Rivets run through all six lists and tie the collection together, since its shapes are
        // the ordinary ones. Only the wand and the staff glow.
        Set(d, CollectionSpriteType.AbandonedWorkshop, w,
            helmets: [P("Brass Goggle Cap", Cap, Rivets), P("Riveted Helm", OpenHelm, Rivets), P("Tinker's Hood", Hood, Stitches)],
            armor: [P("Riveted Leather", Leather, Rivets), P("Gearwork Mail", Mail, Rivets).Trimmed(), P("Tinker's Apron", Tunic, Stitches)],
            shields: [P("Cogwheel Shield", RoundShield, Rivets), P("Boiler Tower Shield", TowerShield, Rivets), P("Scrap Buckler", Buckler, Cracks)],
            oneHanded: [P("Sawtooth Sword", Sword, Spikes), P("Awl Dagger", Dagger), P("Spanner Mace", Mace, Rivets), P("Copper Coil Wand", Wand).Glowing()],
            twoHanded: [P("Piston Maul", Maul, Rivets), P("Steam Axe", Greataxe, Rivets), P("Drill Lance", Polearm, Spikes),
                P("Brass Rod Staff", Staff, Gem).Glowing()],
            bows: [P("Pulley Bow", Recurve, Rivets), P("Brass Recurve Bow", Recurve).Trimmed(), P("Geared Longbow", Longbow, Rivets)]);

        string[] e = ["#7a3fbf", "#2b2b35", "#e040fb"];
        // Glow is given to some pieces of each slot and not to all, so a glowing item still stands
        // out within the collection. No piece here is trimmed.
        Set(d, CollectionSpriteType.Epic, e,
            helmets: [P("Voidsteel Helm", GreatHelm, Runes).Glowing(), P("Shadow Hood", Hood, Runes), P("Nightmare Horned Helm", HornedHelm, Spikes)],
            armor: [P("Voidsteel Plate", Plate, Runes).Glowing(), P("Shadowweave Robe", Robe, Runes), P("Obsidian Mail", Mail, Cracks)],
            shields: [P("Voidsteel Kite Shield", KiteShield, Runes).Glowing(), P("Obsidian Tower Shield", TowerShield, Spikes),
                P("Eclipse Buckler", Buckler, Stars)],
            oneHanded: [P("Soulrender Sword", Sword, Runes).Glowing(), P("Venom Dagger", Dagger, Gem), P("Obsidian Axe", HandAxe, Cracks),
                P("Hexwood Wand", Wand, Runes).Glowing()],
            twoHanded: [P("Void Greatsword", Greatsword, Runes).Glowing(), P("Doom Maul", Maul, Skulls), P("Abyssal Lance", Polearm, Runes),
                P("Eclipse Staff", Staff, Stars).Glowing()],
            bows: [P("Shadow Longbow", Longbow, Runes), P("Nightfall Bow", Recurve, Stars).Glowing(), P("Venom Recurve Bow", Recurve, Gem)]);

        // The Phoenix Quiver in AddExtras lists the same three colours in a separate literal, so
        // the two must be changed together.
        string[] l = ["#d4af37", "#f2efe6", "#3fa7ff"];
        // Every piece glows except three, the Seraph Helm, the Dragonscale Mail and the
        // Dragonscale Kite Shield, which are trimmed instead. The two-handed list is one longer
        // than in most collections because it has two staffs beside its three fighters' weapons.
        Set(d, CollectionSpriteType.Legendary, l,
            helmets: [P("Sunforged Helm", GreatHelm, Filigree).Glowing(), P("Crown of Dawn", Crown, Gem).Glowing(), P("Seraph Helm", OpenHelm, Feathers).Trimmed()],
            armor: [P("Sunforged Plate", Plate, Filigree).Glowing(), P("Radiant Robe", Robe, Stars).Glowing(), P("Dragonscale Mail", Mail, Scales).Trimmed()],
            shields: [P("Sunforged Tower Shield", TowerShield, Filigree).Glowing(), P("Radiant Round Shield", RoundShield, Stars).Glowing(),
                P("Dragonscale Kite Shield", KiteShield, Scales).Trimmed()],
            oneHanded: [P("Solar Sword", Sword, Flames).Glowing(), P("Phoenix Dagger", Dagger, Feathers, Flames).Glowing(),
                P("Thunder Axe", HandAxe, Runes).Glowing(), P("Celestial Wand", Wand, Stars).Glowing()],
            twoHanded: [P("Dragonslayer Greatsword", Greatsword, Scales).Glowing(), P("Titan Maul", Maul, Filigree).Glowing(),
                P("Storm Lance", Polearm, Runes).Glowing(), P("Archmage Staff", Staff, Gem, Stars).Glowing(), P("Worldtree Staff", Staff, Leaves).Glowing()],
            bows: [P("Phoenix Longbow", Longbow, Feathers, Flames).Glowing(), P("Windrunner Bow", Recurve, Feathers).Glowing(),
                P("Celestial Recurve Bow", Recurve, Stars).Glowing()]);
    }

    /// <summary>What undead squads wear when their equipment collection is the plain one; they have no helmets of their own.</summary>
    private static void AddUndead(SpriteDesign d)
    {
        // Set cannot be used here, because it files a helmet list and this collection has none.
        // The five calls below cover its other slots one by one.
        const string u = CollectionSpriteType.Undead;
        // All five calls share this array, which does by hand what Set does for a full collection:
        // armour, shields and weapons keep the same colours.
        string[] c = ["#7b4a2a", "#d9d2b6", "#6e8b5e"];
        d.Add(SpriteSlot.Armor, u, c, P("Grave Rags", Rags, Stitches), P("Rusted Mail", Mail, Cracks), P("Bone Plate", Plate, Skulls));
        d.Add(SpriteSlot.Shield, u, c, P("Coffin Lid Tower Shield", TowerShield, Cracks), P("Rotting Buckler", Buckler), P("Bone Round Shield", RoundShield, Skulls));
        // Three weapons for fighters and one wand, the same balance as in the full collections.
        // The rule has to be kept by hand here too, as nothing in this method checks it.
        d.Add(SpriteSlot.MeleeWeapon1H, u, c, P("Rusted Sword", Sword, Cracks), P("Bone Dagger", Dagger), P("Grave Axe", HandAxe, Cracks),
            P("Bone Wand", Wand, Skulls).Glowing());
        // Greatsword, maul and lance serve the fighters and the staff serves the casters, so a
        // caster drawing from this collection finds a weapon in either hand slot.
        d.Add(SpriteSlot.MeleeWeapon2H, u, c, P("Rusted Greatsword", Greatsword, Cracks), P("Gravedigger's Maul", Maul), P("Bone Lance", Polearm, Skulls),
            P("Necromancer Staff", Staff, Skulls).Glowing());
        d.Add(SpriteSlot.Bow, u, c, P("Bone Bow", Shortbow, Skulls), P("Gravewood Longbow", Longbow), P("Sinew Recurve Bow", Recurve, Stitches));
    }

    /// <summary>Quivers, capes and supplies: worn or carried, but never drawn by a generator except the quiver of an archer.</summary>
    private static void AddExtras(SpriteDesign d)
    {
        // The collection names are reused from the methods above, but the slots are different
        // ones, so these pieces extend those collections and do not replace their gear.
        const string b = CollectionSpriteType.Basic;
        // Quivers go into the Back slot, apart from the bows, so an archer's figure needs a piece
        // from each of the two slots.
        d.Add(SpriteSlot.Back, b, ["#7a5230", "#a0703c", "#e8e0d0"], P("Leather Quiver", Quiver, Stitches), P("Hunter's Quiver", Quiver, Feathers),
            P("Arrow Quiver", Quiver));
        // A separate call is needed because one Add takes a single collection and a single
        // palette, even though the slot is the same as above.
        d.Add(SpriteSlot.Back, CollectionSpriteType.Legendary, ["#d4af37", "#f2efe6", "#3fa7ff"], P("Phoenix Quiver", Quiver, Feathers).Glowing());
        d.Add(SpriteSlot.Cape, b, ["#5a6b8a", "#3a3a3a"], P("Travel Cloak", Cloak), P("Wool Cloak", Cloak, Stitches));
        // Capes use two colours. These are the second and third of the Knights palette, written
        // out again because that array is local to AddNoble.
        d.Add(SpriteSlot.Cape, CollectionSpriteType.Knights, ["#2a4b8d", "#d9b44a"], P("Knight's Mantle", Mantle, Stripes).Trimmed());
        // Fur is an ornament on the same Mantle shape as the knights' cape, and the colours are
        // the first two of the Thrones palette.
        d.Add(SpriteSlot.Cape, CollectionSpriteType.Thrones, ["#8b1e2d", "#e0b84f"], P("Royal Mantle", Mantle, Fur).Trimmed());
        // One palette covers all the supplies, so the two potions, both Flask, are told apart only
        // by their name and the Stars on the mana potion.
        d.Add(SpriteSlot.Supplies, b, ["#c83030", "#8a6a48", "#ffffff"], P("Healing Potion", Flask), P("Mana Potion", Flask, Stars),
            P("Travel Rations", Bundle), P("Warding Scroll", ScrollRoll, Runes), P("Fire Bomb", Sphere, Flames));
    }

    /// <summary>
    /// Files one collection's six lists under their slots, all with the same palette. The six list
    /// parameters have the same type, so the compiler would accept swapped ones; callers name each
    /// argument to keep bows out of the shield slot. A collection that lacks one of these slots
    /// calls d.Add itself.
    /// </summary>
    private static void Set(SpriteDesign d, string collection, string[] palette, SpritePiece[] helmets, SpritePiece[] armor,
        SpritePiece[] shields, SpritePiece[] oneHanded, SpritePiece[] twoHanded, SpritePiece[] bows)
    {
        d.Add(SpriteSlot.Helmet, collection, palette, helmets);
        d.Add(SpriteSlot.Armor, collection, palette, armor);
        d.Add(SpriteSlot.Shield, collection, palette, shields);
        // One- and two-handed weapons go into separate slots, so the minimum of three fighters'
        // weapons is best kept in each list and not just in the two together.
        d.Add(SpriteSlot.MeleeWeapon1H, collection, palette, oneHanded);
        d.Add(SpriteSlot.MeleeWeapon2H, collection, palette, twoHanded);
        d.Add(SpriteSlot.Bow, collection, palette, bows);
    }
}
