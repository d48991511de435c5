using Emberfall.Game.Model;
using Emberfall.Game.Services.Ads;

namespace Emberfall.Game.Battles.Settlement;

/// <summary>
/// The retry of a lost campaign stage for a watched video: the battle starts again from the copy taken at its
/// set-up (full health, the squad as it was) against the same enemies, each of their stats weakened by a tenth.
/// </summary>
public sealed class BattleRestart(GManager state, AdvertisingManager ads, Func<Battle?> battleCopy, Action loadBattleScene)
{
    /// <summary>The single-precision 0.9, widened: the stats are truncated in double precision.</summary>
    public const double Factor = 0.8999999761581421;

    /// <summary>Asks for a video; the restart follows only if it is watched to its end.</summary>
    public void Restart()
    {
        ads.OnReward = RestartAfterAds;
        ads.ShowRewardedVideo();
    }

    public void RestartAfterAds()
    {
        if (battleCopy() is not { } copy)
            return;
        ReduceDifficult(copy);
        state.Battle = copy;
        loadBattleScene();
    }

    /// <summary>Weakens every hero of the enemy team (entry 1).</summary>
    public static void ReduceDifficult(Battle battle)
    {
        foreach (var hero in battle.Team(1))
            Reduce(hero);
    }

    public static void Reduce(GameCharacter hero)
    {
        hero.MaxHealth = Weaken(hero.MaxHealth);
        hero.MaxMana = Weaken(hero.MaxMana);
        hero.Attack = Weaken(hero.Attack);
        hero.SpellPower = Weaken(hero.SpellPower);
        hero.Defence = Weaken(hero.Defence);
        hero.MDefence = Weaken(hero.MDefence);
        hero.CriticalChance = Weaken(hero.CriticalChance);
        hero.Evasion = Weaken(hero.Evasion);
    }

    private static int Weaken(int value) => (int)(value * Factor);
}
