/*
 * Tests the hub's main screen through its widgets: the button row, the panels, the name and rating
 * dialogs, the network notice and the Escape key. Most tests seed a player and then call Hub,
 * which puts a MainSceneController with the full panel list on a canvas and runs one frame. A test
 * that needs its own network, analytics or link opener passes a changed copy of the harness
 * context. Preferences, messages and the state are still read from the harness.
 */
using Emberfall.Game.Content;
using Emberfall.Game.Db;
using Emberfall.Game.Services.Analytics;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Input;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.Ui.Hub;

public class HubWidgetTests
{
    [Fact]
    public void Panels_open_one_at_a_time_and_the_inventory_stays_shut_without_heroes()
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub, heroes: 0);
        // Goes beyond an empty roster: the inventory check has to cope with no hero dictionary at
        // all.
        hub.State.Characters = null;
        var controller = Hub(hub, hub.Context);

        controller.Row.Find("Map")!.Press();
        // A refused open leaves the Map panel up, whereas the unknown key further down closes the
        // panel shown and opens nothing.
        controller.OpenPanel(HubKeys.Inventory);
        Assert.Equal(HubKeys.Map, controller.OpenedPanel?.Key);
        Assert.Equal([MainSceneController.NoHeroes], hub.Messages);

        controller.OpenPanel(HubKeys.Settings);
        Assert.Equal(HubKeys.Settings, controller.OpenedPanel?.Key);
        controller.OpenPanel("NO SUCH PANEL");
        Assert.Null(controller.OpenedPanel);
    }

    [Fact]
    public void The_row_holds_a_button_for_each_listed_panel_and_the_arena_only()
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub);
        var controller = Hub(hub, hub.Context);

        // Entries without ButtonText get no button, and Arena is appended because its button does
        // not come from the panel list. The sequences are compared in order, so the row must
        // follow the list.
        var expected = HubPanels.All.Where(e => e.ButtonText is not null).Select(e => e.ButtonText!).Append("Arena");
        Assert.Equal(expected, controller.Row.Buttons.Select(b => b.Name));
        Assert.All(controller.Panels.Values, panel => Assert.NotNull(panel.FindChild(PanelCloseButton.Name)));
    }

    /// <summary>
    /// The rule covers the whole text. The row ending in a line break matters because in .NET a
    /// pattern closed with $ also matches just before a final \n and would let that name pass.
    /// </summary>
    [Theory]
    [InlineData("Player_42", null)]
    [InlineData("a", null)]
    [InlineData("Player 42", NamePanel.AllowedCharacters)]
    [InlineData("Plåyer", NamePanel.AllowedCharacters)]
    [InlineData("", NamePanel.AllowedCharacters)]
    [InlineData("Player_42\n", NamePanel.AllowedCharacters)]
    [InlineData("勇者🔥", NamePanel.AllowedCharacters)]
    public void A_name_is_sent_only_when_the_whole_text_keeps_the_rule(string name, string? error)
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub);
        var panel = Hub(hub, hub.Context).Panels[HubKeys.Name];
        var rename = Assert.IsType<NamePanel>(panel);
        rename.Open();

        rename.Field.Text = name;
        rename.Confirm.Press();
        // Settling comes before either outcome is checked, so a refused name that had been saved
        // anyway would show up in the account.
        hub.Store.Settle();

        Assert.Equal(error is not null, rename.ErrorMessage.Active);
        if (error is not null)
        {
            Assert.Equal(error, rename.ErrorMessage.Text);
            Assert.Equal("Player_1", hub.State.Account!.Name);
            Assert.True(rename.Active);
            return;
        }
        Assert.Equal(name, hub.State.Account!.Name);
        Assert.Equal(1, hub.Context.Preferences.GetInt(NamePanel.NameChainDone));
        Assert.False(rename.Active);
    }

    [Fact]
    public void A_very_long_pasted_name_is_refused_without_trouble()
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub);
        var rename = Assert.IsType<NamePanel>(Hub(hub, hub.Context).Panels[HubKeys.Name]);

        // The one forbidden character comes last, after 100,000 allowed ones, so the check has to
        // get through the whole text before it can refuse. A pattern that backtracks heavily would
        // stall here.
        rename.VerifyName(new string('x', 100_000) + " ");
        rename.Rename();

        Assert.Equal(NamePanel.AllowedCharacters, rename.ErrorMessage.Text);
    }

    /// <summary>
    /// The last star pressed before Save is the one kept: 5 then 2 keeps 2, and the store stays
    /// closed. Three stars do not open it either; four do.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, 4, true)]
    [InlineData(new[] { 3 }, 3, false)]
    [InlineData(new[] { 5, 2 }, 2, false)]
    public void A_kept_rating_hides_the_rate_button_and_above_three_stars_opens_the_store(int[] presses, int kept, bool store)
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub);
        var opened = new List<string>();
        var events = new RecordingAnalytics();
        // The copy shares the harness's Preferences, which is why the kept rating can be read back
        // through hub.Context.
        var context = hub.Context with
        {
            OpenUrl = opened.Add,
            Analytics = events,
            Values = hub.Context.Values with { Settings = new SettingsValues("https://store.example/emberfall", "") },
        };
        var controller = Hub(hub, context);
        Assert.True(controller.RateButton.Active);
        controller.RateButton.Press();
        var rate = Assert.IsType<RatePanel>(controller.OpenedPanel);

        foreach (var stars in presses)
            ((Button)rate.FindChild($"Star_{stars}")!).Press();
        ((Button)rate.FindChild("Save")!).Press();

        // Stars lit by an earlier press stay lit: after 5 and then 2, stars 1 to 5 are all
        // expected to be lit although 2 is the rating kept.
        Assert.All(Enumerable.Range(1, presses.Max()), star => Assert.True(rate.IsLit(star)));
        Assert.Equal(kept, hub.Context.Preferences.GetInt(PreferenceKeys.RateGame));
        Assert.False(controller.RateButton.Active);
        Assert.False(rate.Active);
        Assert.Equal(store ? ["https://store.example/emberfall"] : [], opened);
        Assert.Equal([$"{AnalyticsEventId.Rate} id={kept}"], events.Events);
    }

    [Fact]
    public void The_network_notice_shows_exactly_while_the_network_is_unreachable()
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub);
        var network = new Platform.Network.FixedReachability(false);
        var controller = Hub(hub, hub.Context with { Network = network });
        Assert.True(controller.NetworkMessage.Active);

        network.IsReachable = true;
        // The network is looked at periodically, so the notice lags behind the change. The period
        // is turned into frames at 60 a second, with two more to make up for the cut-off fraction.
        hub.Driver.RunFrames((int)(MainSceneController.ConnectivityPeriod * 60) + 2);
        Assert.False(controller.NetworkMessage.Active);
    }

    [Fact]
    public void Escape_closes_the_panel_shown_and_is_left_to_the_window_when_none_is()
    {
        using var hub = new HubHarness();
        HubPlayer.Seed(hub);
        var controller = Hub(hub, hub.Context);
        var canvas = (Canvas)controller.Parent!;
        controller.OpenPanel(HubKeys.Settings);
        Assert.NotNull(controller.OpenedPanel);

        var closing = new InputFrame { KeysPressed = [Key.Escape] };
        canvas.HandleInput(closing, hub.Engine.Time);
        Assert.True(closing.KeysHandled);
        Assert.Null(controller.OpenedPanel);

        // A new frame is needed because KeysHandled is already true on the first one. Left
        // unhandled, the key remains available to the window.
        var quitting = new InputFrame { KeysPressed = [Key.Escape] };
        canvas.HandleInput(quitting, hub.Engine.Time);
        Assert.False(quitting.KeysHandled);
    }

    private static MainSceneController Hub(HubHarness hub, HubSceneContext context)
    {
        var canvas = hub.Show(new Canvas("Hub"));
        var controller = canvas.AddChild(new MainSceneController(context, HubPanels.All));
        // Connects the rating panel to the button it hides after Save. The controller has to exist
        // first, as it owns both.
        if (controller.Panels[HubKeys.Rate] is RatePanel rate)
            rate.RateGameButton = controller.RateButton;
        hub.Driver.RunFrame();
        return controller;
    }
}
