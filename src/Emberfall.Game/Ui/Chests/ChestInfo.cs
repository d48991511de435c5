using Emberfall.Game.BattleScreen.Results;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Hud;
using Emberfall.Game.Ui.Rewards;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Chests;

/// <summary>
/// The opened chest: its picture with the opening effect, then its rewards in a row of reward slots. The rewards are
/// drawn and credited the moment the chest opens, so closing the view early loses none; the slots show once the
/// effect has played.
/// </summary>
public sealed class ChestInfo : Panel
{
    public const string OkText = "Collect";

    private readonly HubSceneContext _context;

    public ChestInfo(HubSceneContext context, Rect frame)
        : base(nameof(ChestInfo))
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        Frame = frame;
        // Opaque: the chest panels it opens over must not show through the rewards.
        Background = Theme.PanelPlate;
        CornerRadius = 20f;
        BlocksPointer = true;
        OpenDuration = 0.15f;
        Title = AddChild(new Label("", nameof(Title)) { Frame = new Rect(0f, 16f, frame.Width, 60f), FontSize = 46f, Color = Theme.Ink, HorizontalAlign = TextAlign.Center });
        // From the bottom up: the button, the row of reward slots above it, and the chest in the room left above them.
        var okY = frame.Height - 96f;
        var contentY = Math.Min(380f, okY - 16f - (DropSlot.SlotSize.Y + 20f));
        var artHeight = Math.Clamp(contentY - 130f, 100f, 210f);
        var artWidth = artHeight * 260f / 210f;
        // Under the title, with room above for the lid to lift.
        Effect = AddChild(new ChestGlow { Frame = new Rect(frame.Width / 2f - artWidth * 0.85f, 92f, artWidth * 1.7f, artHeight + 40f), Active = false });
        CurrentIcon = AddChild(new ChestArt(ChestType.Wooden) { Frame = new Rect(frame.Width / 2f - artWidth / 2f, 116f, artWidth, artHeight) });
        Content = AddChild(new Widget(nameof(Content)) { Frame = new Rect(0f, contentY, frame.Width, DropSlot.SlotSize.Y + 20f), Active = false });
        OkButton = AddChild(SceneButtons.Primary(OkText, nameof(OkButton), new Rect(frame.Width / 2f - 160f, okY, 320f, 76f)));
        OkButton.Pressed.Add(Close);
        Effect.Finished += Reveal;
    }

    public Label Title { get; }

    public ChestGlow Effect { get; }

    public ChestArt CurrentIcon { get; }

    /// <summary>Holds the reward slots of the last opening.</summary>
    public Widget Content { get; }

    public Button OkButton { get; }

    public IEnumerable<DropSlot> Slots => Content.Children.OfType<DropSlot>();

    /// <summary>
    /// Opens a chest of <paramref name="type"/>: earlier slots go, the chest's picture shows, the effect plays, and
    /// each of its rewards gets a slot that credits it. False, with nothing shown or credited, when no rewards can
    /// be drawn here.
    /// </summary>
    public bool SetUp(ChestType type)
    {
        if (_context.Drops is not { } drops || _context.State.Account is not { } account)
        {
            GameLog.Error($"A {type} chest cannot be opened: no reward generator or no account.");
            return false;
        }
        foreach (var old in Slots.ToList())
            old.Remove();
        Title.Text = $"{type} chest";
        CurrentIcon.Type = type;
        CurrentIcon.Lift = 0f;
        Content.Active = false;
        Open();
        Effect.Play();
        var rewards = drops().GenerateChestsRewards(type, account);
        var ledger = HubCredit.Ledger(_context);
        const float gap = 20f;
        var width = rewards.Count * DropSlot.SlotSize.X + Math.Max(rewards.Count - 1, 0) * gap;
        var x = (Size.X - width) / 2f;
        foreach (var reward in rewards)
        {
            var slot = Content.AddChild(new DropSlot(ledger, entryName: id => _context.Library.Value.FindAny(id)?.Name) { Frame = new Rect(x, 10f, DropSlot.SlotSize.X, DropSlot.SlotSize.Y) });
            slot.SetDrop(reward, account);
            x += DropSlot.SlotSize.X + gap;
        }
        return true;
    }

    private void Reveal()
    {
        CurrentIcon.Lift = 1f;
        Content.Active = true;
    }
}
