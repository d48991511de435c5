/*
 * Checks how records turn into JSON text and back, and how moments turn into number codes. Each
 * test builds a value in memory, passes it through RecordJson or DateTimeCode, and compares the
 * outcome. Where the stored form itself matters, the written text is parsed again as a JsonNode,
 * so the assertions see the text and not what the reader makes of it.
 */
using System.Text.Json.Nodes;
using Emberfall.Game.Common;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.Common;

public class RecordJsonTests
{
    [Fact]
    public void Marked_enumerations_are_written_by_name_and_the_rest_by_number()
    {
        var hero = JsonNode.Parse(RecordJson.Write(new GameCharacter { Type = CharacterType.PRIEST }))!;
        var skill = JsonNode.Parse(RecordJson.Write(new Skill { Kind = SkillKind.MANA_BURN, HeroRole = CharacterType.DRUID }))!;
        var battle = JsonNode.Parse(RecordJson.Write(new Battle { Type = BattleType.NPC }))!;
        var drop = JsonNode.Parse(RecordJson.Write(new Drop { DropType = DropType.ENERGY }))!;
        var location = JsonNode.Parse(RecordJson.Write(new Location { Chapter = ChapterEnum.CHAPTER_3 }))!;

        Assert.Equal("PRIEST", (string?)hero["Type"]);
        Assert.Equal("MANA_BURN", (string?)skill["Kind"]);
        Assert.Equal("DRUID", (string?)skill["HeroRole"]);
        Assert.Equal("CHAPTER_3", (string?)location["Chapter"]);
        // These two are stored as numbers, and the casts throw if a name is written instead.
        // Renumbering their members would therefore change the meaning of records already stored.
        Assert.Equal(2, (int)battle["Type"]!);
        Assert.Equal(3, (int)drop["DropType"]!);
    }

    [Fact]
    public void A_battle_copied_through_json_keeps_its_two_sides_in_order()
    {
        var battle = new Battle { Type = BattleType.THREE_TO_THREE, Round = 4 };
        // "zeta" goes in before "alpha" so that a copy with sorted keys would swap the sides.
        // SideAccount and Team find a side by its position, which makes the order part of the
        // data.
        battle.AddSide(new Account { AccountId = "zeta", Name = "Player" }, [new GameCharacter { Type = CharacterType.ARCHER }]);
        battle.AddSide(new Account { AccountId = "alpha", Name = "NPC" }, [new GameCharacter(), new GameCharacter()]);

        var copy = RecordJson.Copy(battle);

        Assert.Equal(["zeta", "alpha"], copy.Teams.Keys);
        Assert.Equal(["zeta", "alpha"], copy.Accounts.Keys);
        Assert.Equal("NPC", copy.SideAccount(1).Name);
        Assert.Equal(CharacterType.ARCHER, copy.Team(0)[0].Type);
        Assert.Equal(2, copy.Team(1).Count);
        Assert.Equal(BattleType.THREE_TO_THREE, copy.Type);
        Assert.NotSame(battle.Team(0)[0], copy.Team(0)[0]);
    }

    [Fact]
    public void Members_missing_from_the_text_keep_their_new_values_and_unknown_ones_are_ignored()
    {
        var account = RecordJson.Read<Account>("""{"Name":"Ayla","Gold":12,"NoSuchMember":[1,2]}""");
        var skill = RecordJson.Read<Skill>("""{"Id":"PRIEST_1"}""");

        // Only the name and the gold come from the text; 5, 100 and 1 are what a new Account
        // starts with.
        Assert.Equal(("Ayla", 12, 5, 100, 1), (account.Name, account.Gold, account.Gems, account.Energy, account.Rating));
        Assert.Equal((1, SkillKind.STAT, StatsEnum.MaxHealth), (skill.Level, skill.Kind, skill.Stat));
    }

    [Fact]
    public void Looks_are_base64_and_enumeration_keys_are_names()
    {
        var hero = new GameCharacter { SkinJson = "{\"look\":1}"u8.ToArray() };
        var book = new Dictionary<CharacterType, Dictionary<string, Skill>> { [CharacterType.DARK_MAGE] = new() { ["DARK_MAGE_1"] = new Skill() } };

        var heroJson = JsonNode.Parse(RecordJson.Write(hero))!;
        var bookJson = JsonNode.Parse(RecordJson.Write(book))!.AsObject();

        Assert.Equal(Convert.ToBase64String(hero.SkinJson), (string?)heroJson["SkinJson"]);
        Assert.Equal(hero.SkinJson, RecordJson.Read<GameCharacter>(heroJson.ToJsonString()).SkinJson);
        Assert.Equal("DARK_MAGE", Assert.Single(bookJson).Key);
        Assert.Equal(CharacterType.DARK_MAGE, RecordJson.Copy(book).Keys.Single());
    }

    [Fact]
    public void Moments_are_coded_as_local_times_and_read_back_to_the_same_instant()
    {
        var moment = new DateTime(2026, 12, 22, 20, 30, 15, DateTimeKind.Local);

        var code = DateTimeCode.Encode(moment);
        var read = DateTimeCode.Decode(code);

        Assert.True(code < 0, "a local moment carries bit 63");
        // The mask keeps the low 62 bits, which hold the UTC ticks. The two bits above them are
        // cut off, among them bit 63, which makes the code negative.
        Assert.Equal(moment.ToUniversalTime().Ticks, code & 0x3FFF_FFFF_FFFF_FFFF);
        Assert.Equal(moment, read);
        Assert.Equal(DateTimeKind.Local, read.Kind);
        // The same instant given as UTC yields the same code, so the kind of the input is not
        // kept.
        Assert.Equal(code, DateTimeCode.Encode(moment.ToUniversalTime()));
    }
}
