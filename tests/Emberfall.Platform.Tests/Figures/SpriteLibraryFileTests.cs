/*
 * Tests how SpriteLibraryFile turns JSON text into a SpriteLibrary and back, and how it refuses
 * text it cannot use. The round trip writes a library built in code and compares what Parse gives
 * back. The refusal tests feed Parse small JSON texts and compare the Problems of the
 * SpriteLibraryException, whose wording is therefore part of the contract. Parse takes the file
 * name only to put it in front of each problem, so just the Load test touches the disk.
 */
using Emberfall.Platform.Figures;

namespace Emberfall.Platform.Tests.Figures;

public class SpriteLibraryFileTests
{
    private const string File = "Library.json";

    /// <summary>
    /// A valid entry that the tests below splice into larger texts and alter with string.Replace.
    /// The replacements match its exact spelling and spacing, so reformatting it would leave them
    /// without effect.
    /// </summary>
    private const string GoodEntry =
        """{"Id":"Basic_IronSword","Name":"Iron Sword","Collection":"Basic","Path":"MeleeWeapon1H/Basic/IronSword","Look":{"Shape":"Sword","Palette":["#8a8f99"]}}""";

    [Fact]
    public void A_written_library_reads_back_entry_for_entry()
    {
        // The shield sets every optional part of a look, so that a part lost in writing shows up;
        // the helmets come from the shorter helper and stand in an order that is not alphabetical.
        var library = new SpriteLibrary("Test",
        [
            new SpriteEntry(SpriteSlot.Shield, "Basic_Buckler", "Wooden Buckler", "Basic", "Shield/Basic/Buckler",
                new SpriteLook(SpriteShape.Buckler, [new FigureColor(0.2f, 0.4f, 0.6f), new FigureColor(1f, 0f, 0f, 0.5f)],
                    [SpriteOrnament.Studs, SpriteOrnament.Gem], scale: 1.25f, trim: true, glow: true)),
            TestLibrary.Entry(SpriteSlot.Helmet, "Horns_Goat", "Goat Horns", SpriteShape.HornPair, collection: "Horns (FM)"),
            TestLibrary.Entry(SpriteSlot.Helmet, "Basic_Cap", "Hunter's Cap", SpriteShape.Cap),
        ]);

        var read = SpriteLibraryFile.Parse(SpriteLibraryFile.Write(library), File);

        Assert.Equal("Test", read.Name);
        Assert.Equal(["Horns_Goat", "Basic_Cap"], read.Entries(SpriteSlot.Helmet).Select(e => e.Id));
        // Collections come in the order their first entry appears in the list, not sorted.
        Assert.Equal(["Horns (FM)", "Basic"], read.Collections(SpriteSlot.Helmet));
        Assert.Equal("Hunter's Cap", read.Entries(SpriteSlot.Helmet)[1].Name);
        var shield = read.Find(SpriteSlot.Shield, "Basic_Buckler")!;
        Assert.Equal(("Wooden Buckler", "Basic", "Shield/Basic/Buckler"), (shield.Name, shield.Collection, shield.Path));
        Assert.Equal((SpriteShape.Buckler, 1.25f, true, true), (shield.Look.Shape, shield.Look.Scale, shield.Look.Trim, shield.Look.Glow));
        // Each channel is scaled to 255 and written in hex: 0.2 gives 51 or 33, 0.4 gives 102 or
        // 66, 0.6 gives 153 or 99. An alpha of 0.5 gives 127.5, rounded up to 80, while a full
        // alpha is left out.
        Assert.Equal(["#336699", "#ff000080"], shield.Look.Palette.Select(c => c.ToHex()));
        Assert.Equal([SpriteOrnament.Studs, SpriteOrnament.Gem], shield.Look.Ornaments);
    }

    /// <summary>
    /// Each case breaks one rule. The list '7' must be refused although .NET's enum parsing accepts
    /// numbers as names. The misspelt 'Colection' is an unknown member and so fails the text as a
    /// whole, without naming an entry, while a Collection simply left out is reported against its
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("{", "Library.json: not a sprite library")]
    [InlineData("""{"Name":"T","Slots":{"Tail":[]}}""", "Library.json: unknown list 'Tail'")]
    [InlineData("""{"Name":"T","Slots":{"7":[]}}""", "Library.json: unknown list '7'")]
    [InlineData("""{"Slots":{}}""", "Library.json: the library has no Name")]
    [InlineData("""{"Name":"T","Slots":{"Bow":[{"Name":"Bow","Collection":"Basic","Path":"p","Look":{"Shape":"Longbow","Palette":["#000000"]}}]}}""",
        "Library.json: Bow entry #1: no Id")]
    [InlineData("""{"Name":"T","Slots":{"Bow":[{"Id":"Yew Bow","Name":"Bow","Collection":"Basic","Path":"p","Look":{"Shape":"Longbow","Palette":["#000000"]}}]}}""",
        "Library.json: Bow entry #1 'Yew Bow': the Id must not hold spaces")]
    [InlineData("""{"Name":"T","Slots":{"Bow":[{"Id":"B","Name":"Bow","Path":"p","Look":{"Shape":"Longbow","Palette":["#000000"]}}]}}""",
        "Library.json: Bow entry #1 'B': no Collection")]
    [InlineData("""{"Name":"T","Slots":{"Bow":[{"Id":"B","Name":"Bow","Collection":"Basic","Path":"p"}]}}""",
        "Library.json: Bow entry #1 'B': no Look")]
    [InlineData("""{"Name":"T","Slots":{"Bow":[{"Id":"B","Name":"Bow","Collection":"Basic","Path":"p","Look":{"Shape":"Banana","Palette":["#000000"]}}]}}""",
        "Library.json: Bow entry #1 'B': unknown Shape 'Banana'")]
    [InlineData("""{"Name":"T","Slots":{"Bow":[{"Id":"B","Name":"Bow","Collection":"Basic","Path":"p","Look":{"Shape":"Sword","Palette":["#000000"]}}]}}""",
        "Library.json: Bow entry #1 'B': the Shape Sword is not one of the Bow list")]
    [InlineData("""{"Name":"T","Slots":{"Bow":[{"Id":"B","Name":"Bow","Collection":"Basic","Path":"p","Look":{"Shape":"Longbow","Palette":["red"]}}]}}""",
        "Library.json: Bow entry #1 'B': the colour 'red' is not written #RRGGBB")]
    [InlineData("""{"Name":"T","Slots":{"Bow":[{"Id":"B","Name":"Bow","Collection":"Basic","Path":"p","Look":{"Shape":"Longbow","Palette":[]}}]}}""",
        "Library.json: Bow entry #1 'B': the Palette must hold 1 to 4 colours")]
    [InlineData("""{"Name":"T","Slots":{"Bow":[{"Id":"B","Name":"Bow","Collection":"Basic","Path":"p","Look":{"Shape":"Longbow","Palette":["#000000"],"Scale":3}}]}}""",
        "Library.json: Bow entry #1 'B': the Scale 3 is outside 0.5 to 2")]
    [InlineData("""{"Name":"T","Slots":{"Bow":[{"Id":"B","Name":"Bow","Collection":"Basic","Path":"p","Look":{"Shape":"Longbow","Palette":["#000000"],"Ornaments":["Glitter"]}}]}}""",
        "Library.json: Bow entry #1 'B': unknown ornament 'Glitter'")]
    [InlineData("""{"Name":"T","Slots":{"Bow":[{"Id":"B","Name":"Bow","Colection":"Basic","Path":"p","Look":{"Shape":"Longbow","Palette":["#000000"]}}]}}""",
        "Library.json: not a sprite library")]
    public void A_file_that_cannot_be_used_is_refused_naming_the_file_and_the_entry(string text, string expected)
    {
        var e = Assert.Throws<SpriteLibraryException>(() => SpriteLibraryFile.Parse(text, File));

        Assert.Equal(File, e.File);
        // Only the start is compared, since a problem may go on with more detail, such as the
        // #RRGGBBAA form of a colour.
        Assert.Contains(e.Problems, p => p.StartsWith(expected, StringComparison.Ordinal));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once_and_ids_and_paths_must_be_unique()
    {
        // Three dollar signs make an insertion need three braces, so the double braces that close
        // the JSON objects stay plain text. The list holds an entry, an exact copy of it, and a
        // copy with another Id but the same Path.
        var text = $$$"""
            {"Name":"T","Slots":{
              "MeleeWeapon1H":[{{{GoodEntry}}},{{{GoodEntry}}}, {{{GoodEntry.Replace("\"Id\":\"Basic_IronSword\"", "\"Id\":\"Other\"")}}}],
              "Bow":[{"Id":"B","Name":"Bow","Collection":"Basic","Path":"b","Look":{"Shape":"Longbow","Palette":["#00000g"]}}]}}
            """;

        var e = Assert.Throws<SpriteLibraryException>(() => SpriteLibraryFile.Parse(text, File));

        // The exact copy is reported for its id alone, although its path is taken as well; the
        // entry 'Other' shows the path rule by itself. The unreadable colour in the Bow list is
        // still found after these, so parsing does not stop at the first problem.
        Assert.Equal(
        [
            "Library.json: MeleeWeapon1H entry 'Basic_IronSword': the id is used by an earlier entry of the list",
            "Library.json: MeleeWeapon1H entry 'Other': the path 'MeleeWeapon1H/Basic/IronSword' is already the path of MeleeWeapon1H 'Basic_IronSword'",
            "Library.json: Bow entry #1 'B': the colour '#00000g' is not written #RRGGBB or #RRGGBBAA",
        ], e.Problems);
    }

    [Fact]
    public void The_same_id_may_serve_in_two_lists()
    {
        // The first Replace matches only the Shape, because the Id and Name are not followed by
        // Palette; it makes the Shape Greatsword, to suit the two-handed list. The second puts 2H/
        // before the Path, which must be unique across lists, and the Id stays the same in both.
        var text = $$$"""{"Name":"T","Slots":{"MeleeWeapon1H":[{{{GoodEntry}}}],"MeleeWeapon2H":[{{{GoodEntry.Replace("Sword\",\"Palette", "Greatsword\",\"Palette").Replace("\"Path\":\"", "\"Path\":\"2H/")}}}]}}""";

        var library = SpriteLibraryFile.Parse(text, File);

        Assert.NotSame(library.Find(SpriteSlot.MeleeWeapon1H, "Basic_IronSword"), library.Find(SpriteSlot.MeleeWeapon2H, "Basic_IronSword"));
        Assert.Null(library.Find(SpriteSlot.Bow, "Basic_IronSword"));
    }

    [Fact]
    public void A_missing_file_is_refused_naming_it()
    {
        // The fresh Guid names a folder that does not exist, so the read fails on any machine.
        var path = Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}", "Sprites.json");

        var e = Assert.Throws<SpriteLibraryException>(() => SpriteLibraryFile.Load(path));

        // The problem names the file without its folder, and it is the only one reported.
        Assert.StartsWith("Sprites.json: cannot be read", e.Problems.Single());
    }
}
