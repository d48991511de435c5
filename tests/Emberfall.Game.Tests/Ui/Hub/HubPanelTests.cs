/*
 * Pins down what a HubPanel does for the panels built on it, using the small GoldPanel nested
 * below. Opening draws the panel and subscribes it to the actions it follows; closing or removing
 * it ends the subscription. A rule changes the account and saves it, and the label catches up when
 * the store echoes the record and the account notification is raised.
 */
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Tests.Ui.Hub;

public class HubPanelTests
{
    [Fact]
    public void A_panel_redraws_when_shown_and_on_its_notifications_only_while_shown()
    {
        using var hub = new HubHarness();
        hub.State.Account = new Account { Gold = 10 };
        var canvas = hub.Show(new Canvas("Hub"));
        var panel = canvas.AddChild(new GoldPanel(hub.Context) { Active = false });

        panel.Open();
        Assert.Equal("10", panel.Gold.Text);

        hub.State.Account.Gold = 25;
        hub.State.UpdateAccountAction.Invoke();
        Assert.Equal("25", panel.Gold.Text);

        panel.Close();
        hub.State.Account.Gold = 40;
        hub.State.UpdateAccountAction.Invoke();
        Assert.Equal("25", panel.Gold.Text);
        // The label alone could stay at 25 for other reasons; the count shows that the
        // subscription itself is gone.
        Assert.Equal(0, hub.State.UpdateAccountAction.Count);

        panel.Open();
        Assert.Equal("40", panel.Gold.Text);
        // Removed while still open, without a Close, so removal has to unsubscribe by itself.
        panel.Remove();
        Assert.Equal(0, hub.State.UpdateAccountAction.Count);
    }

    [Fact]
    public void A_panel_rule_saves_through_the_context_and_the_store_echoes_it_into_the_state()
    {
        using var hub = new HubHarness();
        hub.State.Account = new Account { AccountId = "me", Gold = 10 };
        var panel = hub.Show(new Canvas("Hub")).AddChild(new GoldPanel(hub.Context));

        panel.Spend(4);
        hub.Store.Settle();

        Assert.Equal(6, hub.State.Account!.Gold);
        Assert.Equal("6", panel.Gold.Text);
        panel.Spend(100);
        Assert.Equal(["Not enough gold!"], hub.Messages);
    }

    /// <summary>The smallest panel: one label following the account, one rule.</summary>
    private sealed class GoldPanel : HubPanel
    {
        public GoldPanel(HubSceneContext context)
            : base("GOLD", context, new Rect(0f, 0f, 400f, 200f))
        {
            Gold = AddChild(new Label("", nameof(Gold)) { Frame = new Rect(0f, 0f, 400f, 80f) });
            Follow(context.State.UpdateAccountAction);
        }

        public Label Gold { get; }

        /// <summary>
        /// With no account loaded yet the label is blank.
        /// </summary>
        public override void Refresh() => Gold.Text = Context.State.Account?.Gold.ToString() ?? "";

        /// <summary>
        /// Refuses before touching the account, so a failed spend leaves 6 gold at 6. On success it
        /// leaves the label alone, since the redraw follows from the save.
        /// </summary>
        public void Spend(int gold)
        {
            var account = Context.State.Account!;
            if (account.Gold < gold)
            {
                Context.ShowMessage("Not enough gold!");
                return;
            }
            account.Gold -= gold;
            Context.Db.Accounts.Save(account);
        }
    }
}
