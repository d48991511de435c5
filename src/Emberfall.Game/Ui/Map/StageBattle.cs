using System.Globalization;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Analytics;
using Emberfall.Game.Tools;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Ui.Map;

/// <summary>
/// Builds the battle of a campaign stage: the player's selected heroes (cloned) against a squad generated to the
/// stage's points, which follow the previous stage as it was last fought. The energy only gates the start.
/// </summary>
public sealed class StageBattle(HubSceneContext context)
{
    public const string NpcName = "NPC";
    private const int MaxEnemies = 3;

    // Keeps a preview's enemy draws apart from its battle's own, which take the seed as it is.
    public const ulong EnemySalt = 0x57A6E5EEDUL;

    /// <summary>
    /// The enemy points of a stage: the stage's stored points, raised a step over the previous stage, capped a
    /// quarter above the squad's average hero and the previous stage, closing a fifth of the gap to a stronger
    /// squad; then the stage's coefficient.
    /// </summary>
    /// <param name="previous">The previous stage's points; none on the first stage, which starts from the average.</param>
    public static int EnemyPoints(int stored, int teamPower, int npcCount, int? previous, double coefficient)
    {
        var average = npcCount == 0 ? 0 : teamPower / npcCount;
        return StageSquad.NextPoints(stored, previous ?? average, average, coefficient);
    }

    /// <summary>Builds and starts the battle of <paramref name="stage"/>; false, with the reason shown, when it cannot start.</summary>
    public bool Create(LocationInfo stage, ChapterEnum chapter)
    {
        var state = context.State;
        if (state.Account is not { } account || stage.Location is not { } location)
            return false;
        if (account.Energy < Configuration.EnergyForBattle)
        {
            context.ShowMessage(ArenaMatchmaking.NotEnoughEnergy);
            return false;
        }
        var team = ArenaMatchmaking.GetClone(ArenaMatchmaking.Selected(state));
        if (team.Count == 0)
        {
            // An empty side would settle as a free win.
            context.ShowMessage(ArenaMatchmaking.NoSquad);
            return false;
        }
        if (context.Enemies?.Invoke() is not { } generator)
        {
            GameLog.Error("No enemy generator was given to the map: the stage cannot start.");
            return false;
        }

        var battle = new Battle { Type = BattleType.NPC, Location = location };
        var (npcCount, pointsBase) = EnemyPlan(location, chapter, team, stage.PointsCoefficient);
        var enemy = new Account { Lvl = account.Lvl, Name = NpcName, Rating = 0, AccountId = Ids.New() };
        state.Battle = battle;
        battle.Accounts.Add(account.AccountId!, account);
        battle.Accounts.Add(enemy.AccountId, enemy);
        battle.Teams.Add(account.AccountId!, team);
        battle.Teams.Add(enemy.AccountId, GenerateEnemies(generator, location, chapter, npcCount, pointsBase));
        battle.ReadyToStart = true;
        state.UpdateBattleAction.Invoke();

        context.Analytics.LogEvent(AnalyticsEventId.Battle, AnalyticsEventId.IdParameter, battle.Type.ToString());
        context.Analytics.LogEvent(AnalyticsEventId.Location, chapter.ToString(), location.SeqNumber.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>How many enemies the stage sends against <paramref name="team"/> and the points each is built to.</summary>
    public (int Count, int Points) EnemyPlan(Location location, ChapterEnum chapter, IReadOnlyList<GameCharacter> team, double coefficient)
    {
        var npcCount = Math.Min(team.Count, MaxEnemies);
        var points = EnemyPoints(location.Points, PointCalculator.GetCharacterPointCount([.. team]), npcCount,
            location.SeqNumber >= 2 ? PreviousPoints(chapter, location.SeqNumber) : null, coefficient);
        return (npcCount, points);
    }

    /// <summary>
    /// The stage's enemies as the map draws them: the stage takes the points and a look of the chapter, then the
    /// squad is generated. The one way both the fight and its win-chance preview make them.
    /// </summary>
    public static List<GameCharacter> GenerateEnemies(NpcGenerator generator, Location location, ChapterEnum chapter, int count, int points)
    {
        location.Points = points;
        location.Appearance = generator.GetAppearance(chapter);
        return generator.GenerateNewNpc(count, points, location);
    }

    /// <summary>
    /// The enemies the stage could send against <paramref name="team"/>, one squad per seed, each drawn by a generator of
    /// its own as <see cref="Create"/> draws them; the stage's record is not touched.
    /// </summary>
    public Func<ulong, List<GameCharacter>> Opponents(Location location, ChapterEnum chapter, IReadOnlyList<GameCharacter> team, double coefficient)
    {
        var (count, points) = EnemyPlan(location, chapter, team, coefficient);
        var catalogue = context.Catalogue.Value;
        var library = context.Library.Value;
        var (id, seq) = (location.Id, location.SeqNumber);
        return seed =>
        {
            var generator = new NpcGenerator(catalogue, new SeededRandom(seed ^ EnemySalt), library);
            return GenerateEnemies(generator, new Location { Chapter = chapter, Id = id, SeqNumber = seq }, chapter, count, points);
        };
    }

    private int? PreviousPoints(ChapterEnum chapter, int seqNumber)
    {
        if (context.State.Chapters?.GetValueOrDefault(chapter)?.Values.FirstOrDefault(l => l.SeqNumber == seqNumber - 1) is { } previous)
            return previous.Points;
        GameLog.Error($"{chapter} has no record of stage {seqNumber - 1}; stage {seqNumber} is measured on the squad alone.");
        return null;
    }
}
