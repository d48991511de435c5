/*
 * Checks the restart offered for a watched video: how far Reduce weakens an enemy's stats, and
 * that a new battle is stored and loaded only if the video runs to its end. The second test wires
 * a simulated ad kit, a real battle and a counter in place of the scene load, then steps the
 * engine past the video. The ad manager is a shared singleton, so the kit must be handed to it
 * before Restart.
 */
using Emberfall.Game.BattleScreen.Results;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Game.Model;
using Emberfall.Game.Services.Ads;
using Emberfall.Game.Tests.Support;
using Emberfall.Platform.Ads;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.BattleScreen.Results;

public class BattleRestartTests
{
    /// <summary>
    /// The expected numbers are exact: 100 gives 89 and 10 gives 8, one below the plain nine
    /// tenths, while 9 (8.1) gives 8 and 1 (0.9) gives 0. Rounding to the nearest whole number
    /// would fail these rows.
    /// </summary>
    [Theory]
    [InlineData(100, 89)]
    [InlineData(10, 8)]
    [InlineData(9, 8)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void A_restart_weakens_every_enemy_stat_to_the_truncated_nine_tenths(int stat, int weakened)
    {
        var enemy = new GameCharacter
        {
            MaxHealth = stat, MaxMana = stat, Attack = stat, SpellPower = stat, Defence = stat, MDefence = stat, CriticalChance = stat, Evasion = stat,
        };

        BattleRestart.Reduce(enemy);

        Assert.All(new[] { enemy.MaxHealth, enemy.MaxMana, enemy.Attack, enemy.SpellPower, enemy.Defence, enemy.MDefence, enemy.CriticalChance, enemy.Evasion },
            v => Assert.Equal(weakened, v));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_a_video_watched_to_its_end_restarts_the_battle_from_its_set_up_copy_with_weaker_enemies(bool watched, int loads)
    {
        var engine = new Engine(settings: new EngineSettings { RethrowErrors = true });
        var driver = new HeadlessDriver(engine, 0.5f);
        var kit = new SimulatedAdKit { VideoSeconds = 1f };
        engine.KeepAcrossLoads(kit);
        kit.Initialize("app", AdKind.RewardedVideo);
        var ads = Singleton<AdvertisingManager>.Instance;
        ads.Use(kit);
        var state = new GManager();
        var battle = new Battle { Type = BattleType.NPC };
        battle.AddSide(new Account { AccountId = "me" }, [Combat.Hero(attack: 50)]);
        battle.AddSide(new Account { AccountId = "NPC" }, [Combat.Hero(attack: 100)]);
        var manager = new BattleManager(new SeededRandom(1));
        manager.Setup(battle);
        // Felling a hero makes the running battle differ from the copy taken at set-up, from which
        // the restart has to build.
        manager.Heroes[0].TakeDamage(10_000);
        var loaded = 0;
        // The copy is passed as a function, and the load only raises a counter, so no scene is
        // needed.
        var restart = new BattleRestart(state, ads, () => manager.BattleCopy, () => loaded++);

        restart.Restart();
        // The close button is pressed before any frame runs, so the video cannot have ended.
        if (!watched)
            kit.Overlay!.CloseButton.Press();
        // Six frames of 0.5 seconds make 3 seconds, well past the 1 second video.
        driver.RunFrames(6);

        Assert.Equal(loads, loaded);
        if (!watched)
        {
            Assert.Null(state.Battle);
            return;
        }
        var again = state.Battle!;
        Assert.NotSame(battle, again);
        // Only the enemy side is weakened, 100 to 89; the player's hero keeps its 50.
        Assert.Equal(89, again.Team(1)[0].Attack);
        Assert.Equal(50, again.Team(0)[0].Attack);
        Assert.NotSame(battle.Team(0)[0], again.Team(0)[0]);
        Assert.False(again.Finished);
    }
}
