using Emberfall.Game.Common;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Platform.Figures;

namespace Emberfall.Server.Tests.Support;

/// <summary>
/// Two players ready for the arena: p1 with three selected heroes and one more, its priest wearing a stored look
/// with a bow; p2 with four heroes, two of them selected. Their account records hold the ratings asked for.
/// </summary>
internal static class ArenaSquads
{
    public static readonly OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> Catalogue = SkillCatalogue.LoadShipped();
    public static readonly SpriteLibrary Library = ContentFiles.LoadSpriteLibrary();

    /// <summary>What p1 asks the arena for: its stored selection, against p2.</summary>
    public static string Claim(long id) => $$"""{"id":{{id}},"op":"arena","opponent":"p2","squad":["ARCHER","PRIEST","WARRIOR"]}""";

    /// <summary>Writes both players over the whole tree, through an administrator's client.</summary>
    public static void Store(ServerHarness admin, int playerLevel, int opponentLevel, int playerRating = 10) =>
        admin.Write(null, Tree(playerLevel, opponentLevel, playerRating));

    /// <summary>The whole tree of both players, as JSON.</summary>
    public static string Tree(int playerLevel, int opponentLevel, int playerRating = 10)
    {
        var mine = Heroes(playerLevel, (CharacterType.WARRIOR, true), (CharacterType.ARCHER, true), (CharacterType.PRIEST, true), (CharacterType.SORCERER, false));
        var bow = new Figure();
        bow.SetLibrary(Library);
        bow.Equip(EquipmentSlot.Bow, Library.Entries(SpriteSlot.Bow)[0]);
        mine[CharacterType.PRIEST].SkinJson = bow.ExportAppearanceUtf8();
        var theirs = Heroes(opponentLevel, (CharacterType.DEFENDER, true), (CharacterType.RANGER, false), (CharacterType.DRUID, true), (CharacterType.ASSASSIN, false));
        return $$$"""
            {
              "Accounts": {"p1": {"AccountId": "p1", "Name": "Ada", "Rating": {{{playerRating}}}, "HeroCount": 4}, "p2": {"AccountId": "p2", "Name": "Bo", "Rating": 12, "HeroCount": 4}},
              "Characters": {"p1": {{{RecordJson.Write(mine)}}}, "p2": {{{RecordJson.Write(theirs)}}}}
            }
            """;
    }

    private static Dictionary<CharacterType, GameCharacter> Heroes(int level, params (CharacterType Type, bool Selected)[] heroes) =>
        heroes.ToDictionary(h => h.Type, h =>
        {
            var hero = HeroFactory.Create(h.Type, level, Catalogue);
            hero.Selected = h.Selected;
            return hero;
        });
}
