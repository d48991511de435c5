using Emberfall.Game.Battles;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.BattleScreen;

/// <summary>
/// A battle to look at without signing in: a generated squad of three against the enemy squad of a campaign stage,
/// put into the game state as a campaign map would, ready for the battle scene.
/// </summary>
public static class BattleDemo
{
    private static readonly CharacterType[] Classes =
        [CharacterType.WARRIOR, CharacterType.PRIEST, CharacterType.ARCHER, CharacterType.SORCERER, CharacterType.DEFENDER, CharacterType.ASSASSIN, CharacterType.DARK_MAGE, CharacterType.PALADIN];

    public static Battle Prepare(GManager state, IRandomSource random, SpriteLibrary library, OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue, int level = 20)
    {
        var picks = Classes.OrderBy(_ => random.Int(0, 1000)).Take(3).ToList();
        var squad = picks.Select(type =>
        {
            var hero = HeroFactory.Create(type, level, catalogue);
            hero.Selected = true;
            return hero;
        }).ToList();
        var chapter = (ChapterEnum)random.Int(0, 8);
        var generator = new NpcGenerator(catalogue, random, library);
        var stage = new StageSquad(generator, chapter, random.Int(3, 30), squad);

        var battle = new Battle { Type = BattleType.NPC, Location = stage.Location };
        battle.AddSide(new Account { AccountId = "demo", Name = "Demo squad", Rating = 12 }, squad.ConvertAll(h => h.Clone()));
        battle.AddSide(new Account { AccountId = "NPC", Name = "NPC", Rating = 0 }, stage.Generate());
        battle.ReadyToStart = true;
        state.Battle = battle;
        return battle;
    }
}
