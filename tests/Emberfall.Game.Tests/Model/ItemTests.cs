/*
 * Checks the grade that ItemParams derives from its level, and the JSON round trip of an Item. The
 * round trip serializes an item, falsifies the derived members in the JSON tree and reads it back,
 * so a derived value can only be right if it was worked out again.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.Model;

public class ItemTests
{
    [Theory]
    [InlineData(0, 'A')]
    [InlineData(1, 'B')]
    [InlineData(2, 'C')]
    public void The_grade_is_the_letter_of_the_level(int level, char grade)
    {
        Assert.Equal(grade, new ItemParams { Level = level }.Grade);
    }

    [Fact]
    public void An_item_read_back_rebuilds_its_properties_and_ignores_the_written_derived_members()
    {
        var itemParams = new ItemParams { Id = "Sword_1", Level = 2, Rarity = ItemRarity.Epic, Role = CharacterType.RANGER };
        itemParams.Properties.Add(new Property(PropertyId.Attack, 40));
        itemParams.Properties.Add(new Property(PropertyId.Health, "150/Fire/2"));
        var item = new Item(itemParams) { Equipped = "hero-1", Modifier = new Modifier { Id = ItemModifier.Fire, Level = 1 } };
        var json = JsonNode.Parse(JsonSerializer.Serialize(item))!;
        Assert.Equal("C", (string?)json["Params"]!["Grade"]);
        Assert.True((bool)json["IsModified"]!);

        // A record whose derived members disagree with the rest must still read by the rest.
        json["IsModified"] = false;
        // Level is still 2 in the text, so the grade must come back as C.
        json["Params"]!["Grade"] = "Z";
        var read = JsonSerializer.Deserialize<Item>(json.ToJsonString())!;

        Assert.Equal((item.Id, item.GUID, item.Count, item.Equipped), (read.Id, read.GUID, read.Count, read.Equipped));
        Assert.True(read.IsModified);
        Assert.Equal('C', read.Params.Grade);
        // A property is written only as its id and value text, so these numbers and the Fire
        // element come from parsing that text on reading.
        Assert.Equal([40, 150], read.Params.Properties.Select(p => p.ValueInt));
        Assert.Equal(ElementId.Fire, read.Params.Properties[1].Element);
        // Comparing the two texts covers every written member at once, including those not checked
        // above.
        Assert.Equal(JsonSerializer.Serialize(item), JsonSerializer.Serialize(read));
    }
}
