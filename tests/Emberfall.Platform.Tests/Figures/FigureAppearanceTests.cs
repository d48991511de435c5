/*
 * Checks that a figure's look survives export and loading, and that a bad look is refused as a
 * whole. Dressed builds the figure most tests start from, with entries from the shared library
 * field. Refusal tests export the look before the failed load and compare it with an export
 * afterwards, so they rely on the export being repeatable, which the round-trip test covers.
 */
using System.Text;
using Emberfall.Platform.Figures;

namespace Emberfall.Platform.Tests.Figures;

public class FigureAppearanceTests
{
    private readonly SpriteLibrary _library = TestLibrary.Create();

    [Fact]
    public void An_exported_look_loads_into_another_figure_as_the_same_look()
    {
        var figure = Dressed();

        var text = figure.ExportAppearance();
        var copy = new Figure();
        copy.SetLibrary(_library);
        copy.LoadAppearance(text);

        // Both sides are sorted by key, so the comparison does not depend on the order in which
        // parts were set or loaded.
        Assert.Equal(figure.BodyParts.OrderBy(p => p.Key), copy.BodyParts.OrderBy(p => p.Key));
        Assert.Equal(figure.Equipment.OrderBy(p => p.Key), copy.Equipment.OrderBy(p => p.Key));
        // Exporting the copy again must give identical text, so a tint such as 0.12345679 may not
        // lose digits on the way through.
        Assert.Equal(text, copy.ExportAppearance());

        var fromBytes = new Figure();
        fromBytes.SetLibrary(_library);
        fromBytes.LoadAppearance(figure.ExportAppearanceUtf8());
        Assert.Equal(text, fromBytes.ExportAppearance());
    }

    [Fact]
    public void Loading_replaces_the_whole_look_and_takes_a_leading_byte_order_mark()
    {
        var bare = new Figure();
        bare.SetLibrary(_library);
        bare.SetBodyPart(BodyPart.Head, _library.Get(SpriteSlot.Head, "Head_B"));
        var figure = Dressed();

        // The preamble is the three-byte UTF-8 mark, which is not part of JSON and has to be
        // skipped before parsing.
        figure.LoadAppearance([.. Encoding.UTF8.Preamble, .. bare.ExportAppearanceUtf8()]);

        Assert.Equal("Round Face", figure.HeadSpriteName);
        // The loaded look has only a head. Merging it into the dressed figure would leave the
        // body, the eyes and the equipment behind.
        Assert.Single(figure.BodyParts);
        Assert.Empty(figure.Equipment);
    }

    /// <summary>
    /// The keys "0" and "7" are refused although Enum.TryParse accepts numeric text, so slots must
    /// be matched by name. Glasses is a known slot that fails for another reason: this library has
    /// no list for it.
    /// </summary>
    [Theory]
    [InlineData("", "not a figure's look")]
    [InlineData("null", "it is null")]
    [InlineData("[1,2]", "not a figure's look")]
    [InlineData("""{"Version":2}""", "version 2")]
    [InlineData("""{"Version":1,"Body":{"Tail":{"Id":"Head_A"}}}""", "unknown body part 'Tail'")]
    [InlineData("""{"Version":1,"Body":{"0":{"Id":"Head_A"}}}""", "unknown body part '0'")]
    [InlineData("""{"Version":1,"Body":{"Head":{"Id":"Nope"}}}""", "Head 'Nope' is not in the sprite library 'Test'")]
    [InlineData("""{"Version":1,"Body":{"Body":{"Id":"Head_A"}}}""", "Body 'Head_A' is not in the sprite library")]
    [InlineData("""{"Version":1,"Body":{"Head":{}}}""", "Head has no entry id")]
    [InlineData("""{"Version":1,"Body":{"Head":{"Id":"Head_A","Tint":{"R":2,"G":0,"B":0,"A":1}}}}""", "channels are not all from 0 to 1")]
    [InlineData("""{"Version":1,"Equipment":{"Glasses":"Helmet_A"}}""", "Glasses slot, which the library has no list for")]
    [InlineData("""{"Version":1,"Equipment":{"7":"Sword_A"}}""", "unknown equipment slot '7'")]
    [InlineData("""{"Version":1,"Equipment":{"Shield":"Sword_A"}}""", "Shield 'Sword_A' is not in the sprite library")]
    [InlineData("""{"Version":1,"Equipment":{"Bow":null}}""", "Bow slot has no entry id")]
    [InlineData("""{"Version":1,"Skin":"pale"}""", "not a figure's look")]
    public void Text_that_is_not_a_look_of_this_library_fails_clearly_and_changes_nothing(string text, string expected)
    {
        var figure = Dressed();
        var before = figure.ExportAppearance();

        var e = Assert.Throws<FigureAppearanceException>(() => figure.LoadAppearance(text));

        Assert.Contains(expected, e.Message);
        // A loader that applied parts while still reading could leave a half-changed figure, so
        // the whole look has to be resolved before the first change.
        Assert.Equal(before, figure.ExportAppearance());
    }

    [Fact]
    public void Bytes_that_are_not_UTF_8_fail_clearly_and_change_nothing()
    {
        var figure = Dressed();
        var before = figure.ExportAppearance();
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one. The JSON around the
        // pair is well formed, so the encoding is the first thing wrong.
        byte[] bytes = [.. Encoding.UTF8.GetBytes("""{"Version":1,"Body":{"Head":{"Id":"Head_"""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}}}")];

        Assert.Throws<FigureAppearanceException>(() => figure.LoadAppearance(bytes));
        Assert.Equal(before, figure.ExportAppearance());
    }

    [Fact]
    public void A_figure_without_a_library_cannot_resolve_a_look()
    {
        // The text comes from a figure that has a library, so it is a valid look and only the new
        // figure's missing library can make it fail.
        var e = Assert.Throws<FigureAppearanceException>(() => new Figure().LoadAppearance(Dressed().ExportAppearance()));

        Assert.Contains("no sprite library", e.Message);
    }

    private Figure Dressed()
    {
        var figure = new Figure();
        figure.SetLibrary(_library);
        // The tints differ on purpose: long fractions without an alpha here, an explicit alpha on
        // the body and no tint on the eyes, so a round trip covers all three forms.
        figure.SetBodyPart(BodyPart.Head, _library.Get(SpriteSlot.Head, "Head_A"), new FigureColor(0.12345679f, 0.987654f, 1f / 3f));
        figure.SetBodyPart(BodyPart.Body, _library.Get(SpriteSlot.Body, "Body_A"), new FigureColor(0.1f, 0.2f, 0.3f, 0.4f));
        figure.SetBodyPart(BodyPart.Eyes, _library.Get(SpriteSlot.Eyes, "Eyes_A"));
        figure.Equip(EquipmentSlot.Helmet, _library.Get(SpriteSlot.Helmet, "Helmet_A"));
        figure.Equip(EquipmentSlot.MeleeWeapon1H, _library.Get(SpriteSlot.MeleeWeapon1H, "Sword_A"));
        // The paired slot draws on the MeleeWeapon1H list, so equipment slot and sprite list do
        // not match one to one.
        figure.Equip(EquipmentSlot.MeleeWeaponPaired, _library.Get(SpriteSlot.MeleeWeapon1H, "Sword_A"));
        figure.Equip(EquipmentSlot.Back, _library.Get(SpriteSlot.Back, "Quiver_A"));
        return figure;
    }
}
