/*
 * Tests when the trader's stock is renewed and how the panel follows it. Fixture replaces the
 * hand-set stock with a real generated one that uses a seeded random source and the hub's clock,
 * and removes the stored due time so that the first opening renews. The tests then move the clock
 * and run frames, or renew the stock directly, and compare the panel's list with the state.
 */
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Generation;
using Emberfall.Game.Ui.Trader;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Ui.Trader;

public sealed class TraderTimerPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each has its own folder, which
    /// Dispose removes if it was created.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"emberfall-trader-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_first_showing_renews_the_stock_shows_the_countdown_and_renews_again_once_a_day_has_passed()
    {
        using var f = Fixture();
        var warrior = f.AddHero(CharacterType.WARRIOR, level: 10);
        var panel = f.Open();
        // One second on, 23:59:59 is left, and the label drops the seconds.
        f.Hub.Now += TimeSpan.FromSeconds(1);
        f.Hub.Driver.RunFrame();

        // This reference is kept because a renewal puts a new dictionary in the state, so identity
        // tells whether one happened.
        var first = f.State.Trader!;
        Assert.InRange(first.Count, 12, 24);
        Assert.All(first.Values, i => Assert.Equal((10, CharacterType.WARRIOR), (i.Params.Level, i.Params.Role)));
        Assert.Equal(first.Count, panel.Shop.Trader.Count);
        Assert.Equal("23h : 59m", panel.Timer.Text);
        Assert.True(File.Exists(f.Context.TraderStock.Value.StockFile));
        Assert.True(f.Hub.Context.Preferences.HasKey(TimeEventType.TRADER));

        // Levelling a hero does not renew the stock, nor does showing the panel again.
        warrior.LevelUp();
        panel.Close();
        panel.Open();
        f.Hub.Driver.RunFrame();
        Assert.Same(first, f.State.Trader);

        // With the second added earlier, the clock has moved 23 h 59 min 31 s. Renewal is expected
        // here already, with less than a full minute left.
        f.Hub.Now += TimeSpan.FromHours(23) + TimeSpan.FromMinutes(59.5);
        f.Hub.Driver.RunFrame();

        Assert.NotSame(first, f.State.Trader);
        Assert.Empty(f.State.Trader!.Keys.Intersect(first.Keys));
        Assert.Equal(f.State.Trader.Count, panel.Shop.Trader.Count);
        // The hero reached level 11 after the first stock was made, so the new items follow the
        // level at the time of renewal.
        Assert.All(f.State.Trader.Values, i => Assert.Equal(11, i.Params.Level));
        f.Hub.Now += TimeSpan.FromSeconds(1);
        f.Hub.Driver.RunFrame();
        Assert.Equal("23h : 59m", panel.Timer.Text);
    }

    [Fact]
    public void A_stock_renewed_while_the_panel_is_hidden_is_shown_when_it_opens()
    {
        using var f = Fixture();
        f.AddHero(CharacterType.ARCHER, level: 3);
        var panel = f.Open();
        panel.Close();

        // The first stock was made with an archer as the one hero, so a priest's item in the list
        // shows that opening reads the new stock.
        f.AddHero(CharacterType.PRIEST, level: 5);
        f.Context.TraderStock.Value.GenerateAndSave();
        panel.Open();

        Assert.Contains(panel.Shop.Trader, i => i.Params.Role == CharacterType.PRIEST);
        Assert.Equal(f.State.Trader!.Count, panel.Shop.Trader.Count);
    }

    private TraderFixture Fixture()
    {
        var f = new TraderFixture(gold: 0);
        // The fixture's constructor stored a due time twelve hours ahead, which would keep the
        // empty stock on opening.
        f.Hub.Context.Preferences.DeleteKey(TimeEventType.TRADER);
        var stock = new GameItemCollection(_folder, new ItemGenerator(ShippedLibrary.Get(), new SeededRandom(5)), f.State, () => f.Hub.Now);
        f.Context = f.Context with { TraderStock = new Lazy<GameItemCollection>(stock), Now = () => f.Hub.Now };
        return f;
    }
}
