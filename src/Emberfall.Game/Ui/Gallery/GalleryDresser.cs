/*
 * Builds one figure at a time from the sprite library: the look decides the body and face, the
 * equipment collection the armour, and the class the weapons. Dress fills the body parts first,
 * then helmet and armour, and hands the figure to Arm for what it carries. Choices are random
 * draws from one shared source, so adding, removing or moving a draw can change whatever is picked
 * after it, on this figure and on later ones. A slot with no matching sprites yields null rather
 * than an error, and that null is passed on to the figure.
 */
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Ui.Gallery;

/// <summary>
/// Dresses the gallery's figures the way enemies are dressed: a look group for head, body, face and hair (or the
/// helmet that replaces hair on undead and beasts), an equipment collection for armour and the class's weapons.
/// It serves the gallery only; battles dress their enemies through the enemy generator.
/// </summary>
internal sealed class GalleryDresser(SpriteLibrary library, IRandomSource random)
{
    /// <summary>
    /// The looks that take a helmet matched to the look instead of hair, which includes the furry
    /// and demon ones. For them the helmet argument of Dress has no effect, and Basic equipment is
    /// swapped for the Undead collection.
    /// </summary>
    private static readonly string[] Undead =
        [CollectionSpriteType.Skeletons, CollectionSpriteType.Zombies, CollectionSpriteType.Mummies, CollectionSpriteType.Furry, CollectionSpriteType.Demons];

    /// <summary>
    /// The same tint goes to head, body and ears, so the skin matches across them; hair gets a
    /// colour of its own, and the other parts are set without one.
    /// </summary>
    public Figure Dress(string look, string equipment, CharacterType role, bool helmet)
    {
        var figure = new Figure();
        figure.SetLibrary(library);
        // Pale tints: the generator's fully random tints are its own business; these keep the gallery easy to judge.
        var tint = look switch
        {
            CollectionSpriteType.Basic => SkinTone(),
            // Bone and linen stay bone and linen: a grey tint only, never a skin tone.
            CollectionSpriteType.Skeletons or CollectionSpriteType.Mummies => Grey(0.86f),
            CollectionSpriteType.Furry => Tone([new(0.72f, 0.52f, 0.36f), new(0.62f, 0.6f, 0.6f), new(0.9f, 0.6f, 0.35f), new(0.95f, 0.9f, 0.8f), new(0.45f, 0.35f, 0.3f)]),
            CollectionSpriteType.Demons => Tone([new(1f, 0.55f, 0.5f), new(0.85f, 0.35f, 0.4f), new(0.7f, 0.55f, 0.9f), new(1f, 0.75f, 0.65f)]),
            CollectionSpriteType.Zombies => new FigureColor(random.Real(0.75f, 0.9f), random.Real(0.9f, 1f), random.Real(0.7f, 0.85f)),
            _ => Pastel(0.7f),
        };
        var head = Pick(library.Entries(SpriteSlot.Head, look));
        figure.SetBodyPart(BodyPart.Head, head, tint);
        var bodies = library.Entries(SpriteSlot.Body, look);
        // A demon's body must end in the same character as its head's name: a head ending in "2"
        // takes only bodies ending in "2". The head is therefore picked first. Just one character
        // is compared, and names must not be empty. If no body matches, the list is empty and the
        // pick is null.
        if (look == CollectionSpriteType.Demons && head is not null)
            bodies = bodies.FindAll(b => b.Name[^1] == head.Name[^1]);
        figure.SetBodyPart(BodyPart.Body, Pick(bodies), tint);

        var undead = Undead.Contains(look);
        if (undead)
        {
            string[] helmets = look switch
            {
                CollectionSpriteType.Demons => [CollectionSpriteType.Horns, CollectionSpriteType.HornsFM],
                CollectionSpriteType.Skeletons or CollectionSpriteType.Zombies => [CollectionSpriteType.Zombies, CollectionSpriteType.Skeletons],
                _ => [look],
            };
            // Filters by collection across the whole helmet slot, since a look may draw on two
            // collections: skeletons and zombies share theirs, and demons choose between two sets
            // of horns.
            figure.Equip(EquipmentSlot.Helmet, Pick(library.Entries(SpriteSlot.Helmet).Where(e => helmets.Contains(e.Collection)).ToList()));
        }
        else
            figure.SetBodyPart(BodyPart.Hair, Pick(library.Entries(SpriteSlot.Hair, look)), HairColor());
        if (look is not (CollectionSpriteType.Skeletons or CollectionSpriteType.Zombies))
            figure.SetBodyPart(BodyPart.Eyebrows, Pick(library.Entries(SpriteSlot.Eyebrows)));
        // The match on the id is case-sensitive and leaves out dead and crying eyes, so the
        // figure's usual face shows neither.
        figure.SetBodyPart(BodyPart.Eyes, Pick(library.Entries(SpriteSlot.Eyes, look).FindAll(e => !e.Id.Contains("Dead") && !e.Id.Contains("Crying"))));
        if (look is not (CollectionSpriteType.Skeletons or CollectionSpriteType.Mummies))
            figure.SetBodyPart(BodyPart.Mouth, Pick(library.Entries(SpriteSlot.Mouth, look)));
        if (look != CollectionSpriteType.Skeletons)
            figure.SetBodyPart(BodyPart.Ears, Pick(library.Entries(SpriteSlot.Ears, look)), tint);

        // Heroes take the helmet from the equipment collection, not from the look, and their hair
        // stays set beneath it.
        if (!undead && helmet)
            figure.Equip(EquipmentSlot.Helmet, Pick(library.Entries(SpriteSlot.Helmet, equipment)));
        // For example, Skeletons with Basic gear take armour from Undead, while a Basic look with
        // Basic gear stays with Basic. The weapons below follow the same rule.
        var armourFrom = equipment == CollectionSpriteType.Basic && undead ? CollectionSpriteType.Undead : equipment;
        figure.Equip(EquipmentSlot.Armor, Pick(library.Entries(SpriteSlot.Armor, armourFrom)));
        Arm(figure, role, equipment == CollectionSpriteType.Basic && undead ? CollectionSpriteType.Undead : equipment);
        return figure;
    }

    /// <summary>
    /// Equips by class. Ranger and assassin draw twice from the one-handed slot, so their two
    /// weapons may differ or be the same.
    /// </summary>
    private void Arm(Figure figure, CharacterType role, string collection)
    {
        var caster = role is CharacterType.DRUID or CharacterType.SORCERER or CharacterType.DARK_MAGE or CharacterType.PRIEST;
        // Falls back to Basic when the collection has nothing in the slot. That test comes before
        // staffs are sorted out, so a fighter whose collection has only staffs there gets an empty
        // list, not the Basic one.
        List<SpriteEntry> Weapons(SpriteSlot slot, bool filter = true)
        {
            var found = library.Entries(slot, collection);
            if (found.Count == 0)
                found = library.Entries(slot, CollectionSpriteType.Basic);
            if (!filter)
                return found;
            // Casters carry staffs and wands where there are any; fighters never do.
            var staffs = found.FindAll(IsStaff);
            // A caster without any staff or wand to choose from still gets a weapon, from the full
            // list.
            return caster ? (staffs.Count > 0 ? staffs : found) : found.FindAll(e => !IsStaff(e));
        }
        switch (role)
        {
            case CharacterType.ARCHER:
                // The quiver is found by shape in any collection, so it need not match the bow.
                figure.Equip(EquipmentSlot.Back, Pick(library.Entries(SpriteSlot.Back).Where(e => e.Look.Shape == SpriteShape.Quiver).ToList()));
                figure.Equip(EquipmentSlot.Bow, Pick(Weapons(SpriteSlot.Bow, filter: false)));
                break;
            case CharacterType.DEFENDER:
            case CharacterType.PALADIN:
                figure.Equip(EquipmentSlot.MeleeWeapon1H, Pick(Weapons(SpriteSlot.MeleeWeapon1H)));
                // Shields bypass Weapons, so they have their own fallback: Pick gives null for an
                // empty list, and the Basic shields are tried next.
                figure.Equip(EquipmentSlot.Shield, Pick(library.Entries(SpriteSlot.Shield, collection)) ?? Pick(library.Entries(SpriteSlot.Shield, CollectionSpriteType.Basic)));
                break;
            case CharacterType.RANGER:
            case CharacterType.ASSASSIN:
                figure.Equip(EquipmentSlot.MeleeWeapon1H, Pick(Weapons(SpriteSlot.MeleeWeapon1H)));
                figure.Equip(EquipmentSlot.MeleeWeaponPaired, Pick(Weapons(SpriteSlot.MeleeWeapon1H)));
                break;
            case CharacterType.WARRIOR:
                figure.Equip(EquipmentSlot.MeleeWeapon2H, Pick(Weapons(SpriteSlot.MeleeWeapon2H)));
                break;
            default:
                // The four caster classes land here and get a two-handed or a one-handed weapon
                // with even odds. A class added without its own case would land here too, but
                // would be filtered as a fighter unless it is also listed in caster.
                var twoHanded = random.Int(0, 2) == 0;
                figure.Equip(twoHanded ? EquipmentSlot.MeleeWeapon2H : EquipmentSlot.MeleeWeapon1H,
                    Pick(Weapons(twoHanded ? SpriteSlot.MeleeWeapon2H : SpriteSlot.MeleeWeapon1H)));
                break;
        }
    }

    /// <summary>
    /// Matches anywhere in the name and ignores case, so a sprite's name alone decides whether
    /// fighters may carry it.
    /// </summary>
    private static bool IsStaff(SpriteEntry e) =>
        e.Name.Contains("staff", StringComparison.OrdinalIgnoreCase) || e.Name.Contains("wand", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// An empty list returns null without using up a draw.
    /// </summary>
    private SpriteEntry? Pick(IReadOnlyList<SpriteEntry> entries) => entries.Count == 0 ? null : entries[random.Int(0, entries.Count)];

    private FigureColor SkinTone()
    {
        FigureColor[] tones = [new(1f, 0.93f, 0.86f), new(0.96f, 0.82f, 0.7f), new(0.8f, 0.62f, 0.48f), new(0.6f, 0.45f, 0.34f), new(1f, 0.88f, 0.8f)];
        return tones[random.Int(0, tones.Length)];
    }

    private FigureColor Tone(FigureColor[] tones) => tones[random.Int(0, tones.Length)];

    /// <summary>
    /// One draw serves all three channels, which keeps the tint neutral; three separate draws would
    /// colour it, as in Pastel.
    /// </summary>
    private FigureColor Grey(float least)
    {
        var v = random.Real(least, 1f);
        return new FigureColor(v, v, v);
    }

    /// <summary>
    /// Each channel is drawn between least and 1, so a higher least gives a paler tint. Dress uses
    /// it for looks that have no tint rule of their own.
    /// </summary>
    private FigureColor Pastel(float least) => new(random.Real(least, 1f), random.Real(least, 1f), random.Real(least, 1f));

    private FigureColor HairColor()
    {
        FigureColor[] hair = [new(0.35f, 0.22f, 0.12f), new(0.95f, 0.8f, 0.45f), new(0.15f, 0.12f, 0.12f), new(0.85f, 0.35f, 0.15f), new(0.9f, 0.9f, 0.92f),
            new(0.55f, 0.35f, 0.2f), new(0.45f, 0.55f, 0.9f)];
        return hair[random.Int(0, hair.Length)];
    }
}
