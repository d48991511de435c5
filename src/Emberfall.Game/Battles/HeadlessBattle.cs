using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>Runs a battle without presentation, straight to its end.</summary>
public static class HeadlessBattle
{
    /// <summary>Fights a set-up battle to its end and returns it.</summary>
    public static Battle RunToEnd(BattleManager manager)
    {
        manager.RunToEnd();
        return manager.Battle;
    }
}
