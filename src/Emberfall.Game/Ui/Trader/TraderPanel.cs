using System.Numerics;
using Emberfall.Game.Db;
using Emberfall.Game.Generation;
using Emberfall.Game.Ui.Hub;
using Emberfall.Game.Ui.Inventory;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Trader;

/// <summary>
/// The trader panel: the trader view and the time until the stock renews. While shown it counts down every frame and
/// renews the stock when the time comes, then fills the trader list again.
/// </summary>
public sealed class TraderPanel : HubPanel
{
    private readonly ItemArt _art;

    public TraderPanel(HubSceneContext context, Rect? frame = null)
        : base(HubKeys.Trader, context, frame ?? HubLayout.PanelFrame)
    {
        _art = new ItemArt(context.Art, context.Library.Value);
        Background = Theme.PanelPlate;
        AddChild(new Label("TRADER", "Title")
        {
            Pivot = Vector2.Zero, Position = new Vector2(30f, 20f), Size = new Vector2(560f, 56f), FontSize = 44f, Color = Theme.Gold,
        });
        AddChild(new Label("New stock in", "Renews")
        {
            Pivot = Vector2.Zero, Position = new Vector2(30f, 76f), Size = new Vector2(170f, 40f), FontSize = 26f, Color = Theme.FaintInk,
        });
        Timer = AddChild(new Label(TraderTimer.Expired, "Timer")
        {
            Pivot = Vector2.Zero, Position = new Vector2(200f, 76f), Size = new Vector2(300f, 40f), FontSize = 28f, Color = Theme.Ink,
        });
        Shop = AddChild(new ShopBase(context, _art, () => Engine?.Time.UnscaledTime ?? 0d, new Rect(20f, 0f, 1590f, 790f)));
        TraderTimer = new TraderTimer(new PreferenceRenewalTime(context.Preferences), context.Now, Renew);
        // The stock is read from its file (or generated) once a process; later hubs keep what trading changed.
        if (context.State.Trader is null)
            context.TraderStock.Value.Load();
        Context.Db.Accounts.Refresh();
        Shop.InitTrader();
        Follow(context.State.UpdateInventoryAction, Shop.RebuildBag);
        Follow(context.State.UpdateTraderAction, Shop.InitTrader);
    }

    public ShopBase Shop { get; }

    public TraderTimer TraderTimer { get; }

    /// <summary>The time until the stock renews, "{hours}h : {minutes}m".</summary>
    public Label Timer { get; }

    /// <summary>Shown: reads the renewal time (renewing at once when there is none), and the lists from the game state.</summary>
    public override void Refresh()
    {
        TraderTimer.SetTimer();
        if (!ReferenceEquals(Shop.Stock, Context.State.Trader))
            Shop.InitTrader();
        else
            Shop.RebuildBag();
        Timer.Text = TraderTimer.Timer;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (Engine is { } engine)
            _art.Ready(engine.Renderer);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        TraderTimer.Tick();
        Timer.Text = TraderTimer.Timer;
    }

    private void Renew()
    {
        Context.TraderStock.Value.RegenerateNew();
        Shop.InitTrader();
    }
}
