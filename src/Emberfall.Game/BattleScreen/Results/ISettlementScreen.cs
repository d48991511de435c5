namespace Emberfall.Game.BattleScreen.Results;

/// <summary>What settlement asks of the battle screen around its panels.</summary>
public interface ISettlementScreen
{
    /// <summary>Hides the battle speed control; the time scale is already back to 1.</summary>
    void HideSpeedControl();

    /// <summary>The living combatants of <paramref name="team"/> stop what they do and strike their victory pose.</summary>
    void ShowVictory(int team);

    /// <summary>Hides every combatant of both sides and the battle panel, to make room for the result panels.</summary>
    void HideBattle();

    void PlayMainMusic();
}
