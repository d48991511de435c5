using System.Globalization;
using System.Text;
using Emberfall.Platform.Figures;

namespace Emberfall.Tools.Catalogue;

/// <summary>
/// Builds the shipped sprite library from the tables of <see cref="SpriteDesignBodies"/> and
/// <see cref="SpriteDesignEquipment"/>: ids, paths and colours follow one scheme, so the tables only name things.
/// </summary>
internal sealed class SpriteDesign
{
    public const string LibraryName = "Default";

    private readonly List<SpriteEntry> _entries = [];

    public static SpriteLibrary Build()
    {
        var design = new SpriteDesign();
        SpriteDesignBodies.AddTo(design);
        SpriteDesignEquipment.AddTo(design);
        return new SpriteLibrary(LibraryName, design._entries);
    }

    public static SpritePiece P(string name, SpriteShape shape, params SpriteOrnament[] ornaments) => new(name, shape, ornaments);

    /// <summary>
    /// Adds the pieces of one collection to one list. Each takes the collection's palette, a little lighter or darker
    /// by its place so neighbours differ; equipment ids carry the family word that item ids are parsed by.
    /// </summary>
    public void Add(SpriteSlot slot, string collection, string[] palette, params SpritePiece[] pieces)
    {
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            var nameKey = Key(piece.Name);
            var family = FamilyWord(slot, piece.Shape);
            var id = family is null ? $"{Key(collection)}_{nameKey}" : $"{Key(collection)}_{family}_{nameKey}";
            var shade = 1f + 0.08f * (i % 3 - 1);
            var colors = palette.Select((hex, c) => c == 0 ? Shade(hex, shade) : Parse(hex)).ToList();
            var look = new SpriteLook(piece.Shape, colors, piece.Ornaments, piece.Scale, piece.Trim, piece.Glow);
            _entries.Add(new SpriteEntry(slot, id, piece.Name, collection, $"{slot}/{Key(collection)}/{nameKey}", look));
        }
    }

    /// <summary>The word of the item family an equipment shape belongs to, or null for looks that never become items.</summary>
    private static string? FamilyWord(SpriteSlot slot, SpriteShape shape) => slot switch
    {
        SpriteSlot.MeleeWeapon1H or SpriteSlot.MeleeWeapon2H or SpriteSlot.Bow => shape switch
        {
            SpriteShape.Sword or SpriteShape.Sabre or SpriteShape.Greatsword => "Sword",
            SpriteShape.Dagger => "Dagger",
            SpriteShape.HandAxe or SpriteShape.Greataxe => "Axe",
            SpriteShape.Mace or SpriteShape.Maul => "Blunt",
            SpriteShape.Polearm => "Lance",
            SpriteShape.Wand => "Wand",
            SpriteShape.Staff => "Staff",
            _ => "Bow",
        },
        SpriteSlot.Armor => shape is SpriteShape.Mail or SpriteShape.Plate or SpriteShape.Lamellar ? "Heavy" : "Light",
        SpriteSlot.Helmet => shape switch
        {
            SpriteShape.OpenHelm or SpriteShape.GreatHelm or SpriteShape.Kabuto or SpriteShape.HornedHelm => "Heavy",
            SpriteShape.Cap or SpriteShape.Hood or SpriteShape.Crown or SpriteShape.Turban or SpriteShape.WideHat => "Light",
            _ => null,
        },
        SpriteSlot.Shield => shape is SpriteShape.KiteShield or SpriteShape.TowerShield ? "Heavy" : "Light",
        SpriteSlot.Supplies => shape switch
        {
            SpriteShape.Flask => "Potion",
            SpriteShape.Bundle => "Food",
            SpriteShape.ScrollRoll => "Scroll",
            _ => "Bomb",
        },
        _ => null,
    };

    /// <summary>Letters and digits of a name, each word capitalised: "Knight's Great Helm" gives "KnightsGreatHelm".</summary>
    private static string Key(string name)
    {
        var key = new StringBuilder();
        var upper = true;
        foreach (var c in name)
        {
            if (char.IsLetterOrDigit(c))
            {
                key.Append(upper ? char.ToUpperInvariant(c) : c);
                upper = false;
            }
            else if (c != '\'')
                upper = true;
        }
        return key.ToString();
    }

    private static FigureColor Parse(string hex) =>
        FigureColor.TryParseHex(hex, out var color) ? color : throw new FormatException($"Bad colour '{hex}' in the sprite design.");

    private static FigureColor Shade(string hex, float factor)
    {
        var c = Parse(hex);
        return new FigureColor(Math.Min(1f, c.R * factor), Math.Min(1f, c.G * factor), Math.Min(1f, c.B * factor), c.A);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{_entries.Count} entries");
}
