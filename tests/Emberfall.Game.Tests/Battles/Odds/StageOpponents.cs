using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tools;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures;

namespace Emberfall.Game.Tests.Battles.Odds;

/// <summary>
/// Enemies of a campaign stage for a battle seed, from the balance tools' stage squad: the same generator and a stage
/// power from the player's squad, each seed a squad of its own, so an estimate samples the squads a player can meet.
/// </summary>
internal static class StageOpponents
{
    // Keeps the enemies' draws apart from the battle's own, which take the seed as it is.
    private const ulong Salt = 0x57A6E5EEDUL;

    public static Func<ulong, List<GameCharacter>> For(ChapterEnum chapter, int seqNumber, IReadOnlyList<GameCharacter> squad,
        OrderedDictionary<CharacterType, OrderedDictionary<string, Skill>> catalogue, SpriteLibrary library)
    {
        if (seqNumber is < 1 or > StageSquad.MaxStage)
            throw new ArgumentOutOfRangeException(nameof(seqNumber), seqNumber, $"A chapter has stages 1 to {StageSquad.MaxStage}.");
        var opponents = squad.Select(h => h.Clone()).ToList();
        return seed => new StageSquad(new NpcGenerator(catalogue, new SeededRandom(seed ^ Salt), library), chapter, seqNumber, opponents).Generate();
    }
}
