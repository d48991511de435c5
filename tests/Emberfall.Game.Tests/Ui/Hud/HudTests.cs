/*
 * Tests the message box and the account bars on a real engine without a window. The constructor
 * loads an empty scene, adds a canvas and sets up a driver that advances 0.1 seconds a frame, so
 * tests move time forward explicitly. Input comes from a scripted source. Dispose puts back the
 * static settings and the current engine that a test has changed.
 */
using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Input;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.Ui.Hud;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because
/// Configuration.MaxEnergy and the current engine are static.
/// </summary>
[Collection(ConfigurationCollection.Name)]
public sealed class HudTests : IDisposable
{
    /// <summary>
    /// Read when the instance is created, before a test body can change the setting, so Dispose can
    /// restore it.
    /// </summary>
    private readonly int _maxEnergy = Configuration.MaxEnergy;
    private readonly ScriptedInput _input = new();
    private readonly Engine _engine;
    private readonly HeadlessDriver _driver;
    private readonly Canvas _canvas;

    public HudTests()
    {
        _engine = new Engine(inputSource: _input, settings: new EngineSettings { RethrowErrors = true });
        // The scene has to be registered before it is loaded, and loaded before ActiveScene can
        // take the canvas.
        _engine.RegisterScene("Test", _ => { });
        _engine.LoadScene("Test");
        _canvas = _engine.ActiveScene!.Add(new Canvas("Screen"));
        _driver = new HeadlessDriver(_engine, 0.1f);
    }

    public void Dispose()
    {
        Configuration.MaxEnergy = _maxEnergy;
        Engine.ResetCurrent();
    }

    [Fact]
    public void A_second_message_replaces_the_text_and_keeps_the_first_ones_hide_time()
    {
        var messages = Singleton<MessageManager>.Instance;
        var box = messages.DefaultMessage;

        messages.ShowMessage("Finding opponents...");
        _driver.RunFor(0.6f);
        messages.ShowMessage("Preparing for battle...");
        // Now 1.4 seconds after the first message the box is still up, and at 1.6 it is gone. That
        // is only 1.0 second after the second message, so the second one did not restart the wait.
        _driver.RunFor(0.8f);
        Assert.Equal(("Preparing for battle...", true), (box.TextMessage.Text, box.ActiveInHierarchy));
        _driver.RunFor(0.2f);
        Assert.False(box.ActiveInHierarchy);

        // Shown afresh, it gets a whole wait of its own.
        messages.ShowMessage("Not enough energy");
        _driver.RunFor(1.4f);
        Assert.True(box.ActiveInHierarchy);
        _driver.RunFor(0.2f);
        Assert.False(box.ActiveInHierarchy);
    }

    [Fact]
    public void A_message_over_a_button_lets_the_click_through()
    {
        var pressed = 0;
        var button = _canvas.AddChild(new Button("Under") { Frame = new(660f, 860f, 600f, 100f) });
        button.Pressed.Add(() => pressed++);
        Singleton<MessageManager>.Instance.ShowMessage("A message lying over the button");
        var box = Singleton<MessageManager>.Instance.DefaultMessage;
        var middle = box.Position + box.Size / 2f;
        // Makes sure the middle of the box really lies over the button; otherwise the click would
        // prove nothing about passing through.
        Assert.True(button.HitTest(middle));

        _input.Click(middle);
        _driver.RunFrames(3);

        Assert.Equal(1, pressed);
    }

    [Fact]
    public void The_bars_show_the_account_and_follow_it_only_while_shown()
    {
        // Set before the bars are created, since the energy text includes the cap, as in 37/100.
        Configuration.MaxEnergy = 100;
        var state = new GManager { Account = new Account { Name = "Player_42", Gold = 1250, Gems = 7, Energy = 37, Lvl = 4, Exp = 30, MaxExp = 160 } };
        var currency = _canvas.AddChild(new CurrencyPanel(state));
        var level = _canvas.AddChild(new UserLevelInfo(state));

        Assert.Equal(("1250", "7", "37/100"), (currency.Gold!.Text.Text, currency.Gems!.Text.Text, currency.Energy!.Text.Text));
        Assert.Equal(("Player_42", "4", "30 / 160"), (level.PlayerName.Text, level.Level.Text, level.ExperienceText.Text));
        Assert.Equal((30f, 160f), (level.Experience.Value, level.Experience.MaxValue));

        // The account object is replaced, not edited, so a bar that held on to the old one would
        // keep showing the old values.
        state.Account = new Account { Name = "Renamed", Gold = 5, Energy = 100, Lvl = 5, Exp = 0, MaxExp = 320 };
        state.UpdateAccountAction.Invoke();
        Assert.Equal(("5", "100/100", "Renamed", "0 / 320"), (currency.Gold.Text.Text, currency.Energy.Text.Text, level.PlayerName.Text, level.ExperienceText.Text));

        currency.Active = false;
        level.Active = false;
        Assert.Equal(0, state.UpdateAccountAction.Count);
        currency.Gems = null;   // a bar may leave a display out
        // Showing the bar again redraws it, this time without a gems display, and must not throw.
        currency.Active = true;
        Assert.Equal("100/100", currency.Energy.Text.Text);
    }
}
