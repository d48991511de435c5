using Emberfall.Game.Model;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Generation;

/// <summary>
/// Dressing a generated enemy's figure from the stage's look group and the enemy's equipment collection. The look is
/// drawn afresh every time a battle shows the enemy and is never stored.
/// </summary>
public sealed partial class NpcGenerator
{
    /// <summary>Looks that wear a helmet instead of hair and, from stage 36 on, no stage helmet of their equipment.</summary>
    private static readonly string[] UndeadLooks =
    [
        CollectionSpriteType.Skeletons, CollectionSpriteType.Zombies, CollectionSpriteType.Mummies, CollectionSpriteType.Furry,
        CollectionSpriteType.Demons, CollectionSpriteType.Undead,
    ];

    /// <summary>A tint with red, green and blue each drawn from 0 to 1 and full alpha. Drawn from the generator's source.</summary>
    public FigureColor RandomColor => new(_random.Real(0f, 1f), _random.Real(0f, 1f), _random.Real(0f, 1f), 1f);

    /// <summary>Dresses <paramref name="figure"/> afresh for a generated enemy of <paramref name="location"/>.</summary>
    public void Randomize(Figure figure, GameCharacter character, Location location)
    {
        figure.UnequipAll();
        figure.SetLibrary(_library);
        figure.SetBodyPart(BodyPart.Mouth, null);
        figure.SetBodyPart(BodyPart.Ears, null);
        figure.SetBodyPart(BodyPart.Hair, null);
        // Not every look has eyebrows; a figure dressed before must not keep the last one's.
        figure.SetBodyPart(BodyPart.Eyebrows, null);
        SetAppearance(figure, location.Appearance);
        SetEquipment(figure, character, location);
    }

    /// <summary>The body of a look group: head, body and ears share one tint; undead looks wear a helmet instead of hair.</summary>
    public void SetAppearance(Figure figure, string? appearance)
    {
        // A stage whose look was never chosen is dressed as an ordinary one rather than left bare.
        var a = string.IsNullOrEmpty(appearance) ? CollectionSpriteType.Basic : appearance;
        var tint = RandomColor;

        SetPart(figure, BodyPart.Head, Of(SpriteSlot.Head, a), tint, a);
        var headEnding = LastCharacter(figure.HeadSpriteName);
        var bodies = Of(SpriteSlot.Body, a);
        if (a == CollectionSpriteType.Demons && headEnding is { } ending)
            bodies = bodies.FindAll(e => e.Name.EndsWith(ending));
        SetPart(figure, BodyPart.Body, bodies, tint, a);

        if (a is CollectionSpriteType.Skeletons or CollectionSpriteType.Zombies or CollectionSpriteType.Mummies or CollectionSpriteType.Furry
            or CollectionSpriteType.Demons)
        {
            var helmets = a switch
            {
                CollectionSpriteType.Demons => Of(SpriteSlot.Helmet, CollectionSpriteType.Horns, CollectionSpriteType.HornsFM),
                CollectionSpriteType.Skeletons or CollectionSpriteType.Zombies => Of(SpriteSlot.Helmet, CollectionSpriteType.Zombies, CollectionSpriteType.Skeletons),
                _ => Of(SpriteSlot.Helmet, a),
            };
            EquipFrom(figure, EquipmentSlot.Helmet, helmets, a);
        }
        else if (TryDraw(Of(SpriteSlot.Hair, a), $"{BodyPart.Hair} of {a}", out var hair))
            figure.SetBodyPart(BodyPart.Hair, hair, RandomColor);

        if (a is not (CollectionSpriteType.Skeletons or CollectionSpriteType.Zombies))
            SetPart(figure, BodyPart.Eyebrows, [.. _library.Entries(SpriteSlot.Eyebrows)], null, "any collection");

        var eyes = Of(SpriteSlot.Eyes, a).FindAll(e => !e.Id.Contains("Dead", StringComparison.Ordinal) && !e.Id.Contains("Crying", StringComparison.Ordinal));
        SetPart(figure, BodyPart.Eyes, eyes, null, a);

        if (a is not (CollectionSpriteType.Skeletons or CollectionSpriteType.Mummies))
            SetPart(figure, BodyPart.Mouth, Of(SpriteSlot.Mouth, a), null, a);

        if (a == CollectionSpriteType.Skeletons)
            return;
        var ears = Of(SpriteSlot.Ears, a);
        if (a == CollectionSpriteType.Demons)
        {
            // Demon heads 1 and 2 take ears 1 and 2; the other heads take ears 3 and 4.
            var allowed = LastCharacter(figure.HeadSpriteName) == '1' ? "12" : "34";
            ears = ears.FindAll(e => e.Name.Length > 0 && allowed.Contains(e.Name[^1]));
        }
        SetPart(figure, BodyPart.Ears, ears, tint, a);
    }

    /// <summary>
    /// The equipment of an enemy: a helmet and armour of its equipment collection from stage 36 on (ordinary looks wear
    /// armour earlier too), and the weapons of one slot drawn from its class's list.
    /// </summary>
    public void SetEquipment(Figure figure, GameCharacter character, Location location)
    {
        var e = character.NpcInfo?.Equipment ?? CollectionSpriteType.Basic;
        var a = string.IsNullOrEmpty(location.Appearance) ? CollectionSpriteType.Basic : location.Appearance;
        var s = location.SeqNumber;
        var undead = UndeadLooks.Contains(a);

        if (!undead && s > 35)
            EquipFrom(figure, EquipmentSlot.Helmet, Of(SpriteSlot.Helmet, e), e);
        if (undead)
            a = CollectionSpriteType.Undead;
        if (s > 35 || !undead)
        {
            var collection = e == CollectionSpriteType.Basic ? a : e;
            EquipFrom(figure, EquipmentSlot.Armor, Of(SpriteSlot.Armor, collection), collection);
        }

        var slots = WeaponSlots(character.Type);
        var slot = slots[_random.Int(0, slots.Length)];
        var caster = character.Type is CharacterType.DRUID or CharacterType.SORCERER or CharacterType.DARK_MAGE or CharacterType.PRIEST;
        var from = e == CollectionSpriteType.Basic ? a : e;
        switch (slot)
        {
            case EquipmentSlot.MeleeWeapon2H:
                EquipFrom(figure, slot, Weapons(SpriteSlot.MeleeWeapon2H, e, a, staffs: caster), from);
                break;
            case EquipmentSlot.MeleeWeapon1H:
            case EquipmentSlot.MeleeWeaponPaired:
                EquipFrom(figure, slot, Weapons(SpriteSlot.MeleeWeapon1H, e, a, staffs: caster), from);
                break;
            case EquipmentSlot.Bow:
                EquipFrom(figure, EquipmentSlot.Back, [.. _library.Entries(SpriteSlot.Back)], "any collection");
                EquipFrom(figure, EquipmentSlot.Bow, Weapons(SpriteSlot.Bow, e, a, staffs: true), from);
                break;
            case EquipmentSlot.Shield:
                // A wand beside a shield is allowed to anyone.
                EquipFrom(figure, EquipmentSlot.MeleeWeapon1H, Weapons(SpriteSlot.MeleeWeapon1H, e, a, staffs: true), from);
                EquipFrom(figure, EquipmentSlot.Shield, Weapons(SpriteSlot.Shield, e, a, staffs: true), from);
                break;
        }
    }

    private static EquipmentSlot[] WeaponSlots(CharacterType type) => type switch
    {
        CharacterType.WARRIOR => [EquipmentSlot.MeleeWeapon1H, EquipmentSlot.Shield, EquipmentSlot.MeleeWeapon2H],
        CharacterType.DEFENDER => [EquipmentSlot.MeleeWeapon1H, EquipmentSlot.Shield],
        CharacterType.PALADIN => [EquipmentSlot.Shield, EquipmentSlot.MeleeWeapon1H],
        CharacterType.ARCHER => [EquipmentSlot.Bow],
        CharacterType.RANGER or CharacterType.ASSASSIN => [EquipmentSlot.MeleeWeaponPaired, EquipmentSlot.MeleeWeapon1H],
        CharacterType.DRUID or CharacterType.SORCERER or CharacterType.DARK_MAGE or CharacterType.PRIEST =>
            [EquipmentSlot.MeleeWeapon1H, EquipmentSlot.MeleeWeapon2H],
        _ => throw InvalidType(type),
    };

    /// <summary>
    /// Weapons of the equipment collection (of the look when the equipment is "Basic"), falling back to "Basic" entries;
    /// without <paramref name="staffs"/>, staffs and wands are then left out.
    /// </summary>
    private List<SpriteEntry> Weapons(SpriteSlot list, string equipment, string look, bool staffs)
    {
        var candidates = Of(list, equipment == CollectionSpriteType.Basic ? look : equipment);
        if (candidates.Count == 0)
            candidates = Of(list, CollectionSpriteType.Basic);
        if (!staffs)
            candidates.RemoveAll(IsStaffOrWand);
        return candidates;
    }

    private static bool IsStaffOrWand(SpriteEntry entry)
    {
        var name = entry.Name.ToLowerInvariant();
        return name.Contains("staff", StringComparison.Ordinal) || name.Contains("wand", StringComparison.Ordinal);
    }

    private List<SpriteEntry> Of(SpriteSlot list, string collection) => _library.Entries(list, collection);

    private List<SpriteEntry> Of(SpriteSlot list, string first, string second) =>
        _library.Entries(list).Where(e => e.Collection == first || e.Collection == second).ToList();

    private void SetPart(Figure figure, BodyPart part, List<SpriteEntry> candidates, FigureColor? tint, string from)
    {
        if (TryDraw(candidates, $"{part} of {from}", out var entry))
            figure.SetBodyPart(part, entry, tint);
    }

    private void EquipFrom(Figure figure, EquipmentSlot slot, List<SpriteEntry> candidates, string from)
    {
        if (TryDraw(candidates, $"{slot} of {from}", out var entry))
            figure.Equip(slot, entry);
    }

    /// <summary>
    /// Draws one candidate. A library without a candidate leaves the part or slot as it is and says so in the error
    /// log: a figure missing a piece is better than a battle that cannot show its enemies.
    /// </summary>
    private bool TryDraw(List<SpriteEntry> candidates, string what, out SpriteEntry entry)
    {
        if (candidates.Count == 0)
        {
            GameLog.Error($"Generator: the sprite library '{_library.Name}' has nothing to draw for the {what}.");
            entry = null!;
            return false;
        }
        entry = candidates[_random.Int(0, candidates.Count)];
        return true;
    }

    private static char? LastCharacter(string? name) => string.IsNullOrEmpty(name) ? null : name[^1];
}
