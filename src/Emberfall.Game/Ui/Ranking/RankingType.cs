namespace Emberfall.Game.Ui.Ranking;

/// <summary>The leader boards: arena rating, enemies defeated in campaign battles, bosses defeated.</summary>
public enum RankingType
{
    Arena = 0,
    Npc = 1,
    Boss = 2,
}
