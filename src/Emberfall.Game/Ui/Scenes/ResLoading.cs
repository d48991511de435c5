using System.Collections;
using System.Globalization;
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Game.Ui;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Scenes;

/// <summary>
/// The loading panel: it fills its bar one unit a frame, then asks every repository for the player's records,
/// waits for the account and the heroes, and opens the introduction story on a first start or the hub after it.
/// The inventory, chapters and skill catalogue are not waited for: they arrive through their handlers.
/// </summary>
public sealed class ResLoading : Panel
{
    private const float BarWidth = 900f;

    /// <summary>How long a notice of damaged records stays up before the next scene opens.</summary>
    private const float NoticeSeconds = 4f;

    private static readonly Color ProblemInk = new(255, 150, 110);

    private readonly AuthorizationSceneContext _context;
    private DbManager? _dbManager;

    public ResLoading(AuthorizationSceneContext context)
        : base(nameof(ResLoading))
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        Frame = new Rect((ReferenceCanvas.Width - BarWidth) / 2f, 640f, BarWidth, 200f);
        OpenDuration = 0f;
        Caption = AddChild(new Label("Gathering your squad…", nameof(Caption))
        {
            Frame = new Rect(0f, 0f, BarWidth, 56f),
            FontSize = 36f,
            Color = Theme.FaintInk,
            HorizontalAlign = TextAlign.Center,
        });
        ProgressBar = AddChild(new ProgressBar(nameof(ProgressBar))
        {
            Frame = new Rect(0f, 76f, BarWidth, 36f),
            MaxValue = 100f,
            Fill = Theme.Ember,
            Back = new Color(30, 22, 30, 230),
            CornerRadius = 18f,
        });
        DownloadPersent = AddChild(new Label("0 %", nameof(DownloadPersent))
        {
            Frame = new Rect(0f, 126f, BarWidth, 48f),
            FontSize = 34f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
    }

    public Label Caption { get; }
    public ProgressBar ProgressBar { get; }

    /// <summary>The progress in words: "37 %".</summary>
    public Label DownloadPersent { get; }

    /// <summary>Asks every repository for its records; the five reads run side by side.</summary>
    public void PostConsturct()
    {
        var db = _dbManager ?? throw new InvalidOperationException("The loading panel has not been shown.");
        db.Characters.Refresh();
        db.Inventory.Refresh();
        db.Chapters.Refresh();
        db.SpellBook.GetAll();
        db.Accounts.Refresh();
    }

    protected override void OnShown()
    {
        StartCoroutine(Load());
    }

    /// <summary>Shows a notice in place of the caption, wrapped in the width above the bar.</summary>
    private void Tell(string notice)
    {
        Caption.Text = notice;
        Caption.Color = ProblemInk;
        Caption.FontSize = 30f;
        Caption.Wrap = true;
        Caption.VerticalAlign = TextAlign.End;
        Caption.Frame = new Rect(-200f, -124f, BarWidth + 400f, 190f);
    }

    private IEnumerator Load()
    {
        var state = _context.State;
        while (MathF.Floor(ProgressBar.Value) != MathF.Floor(ProgressBar.MaxValue))
        {
            ProgressBar.Value += 1f;
            DownloadPersent.Text = ProgressBar.Value.ToString(CultureInfo.InvariantCulture) + " %";
            yield return Wait.Seconds(0.001f);
        }
        // A new account takes the energy cap from the remote configuration: let it land first. Fetched or not, it ends.
        yield return Wait.Until(() => _context.RemoteConfigStarted() is { IsCompleted: true });
        // The repositories are built with the signed-in user, whose id is the account id.
        _dbManager = _context.OpenPlayer();
        PostConsturct();
        var notices = _dbManager!.Notices;
        yield return Wait.Until(() => state.Account is not null || notices.FirstSaveFailure is not null);
        if (notices.FirstSaveFailure is { } failure)
        {
            // Without its first record a new game cannot begin; the panel says why instead of waiting for ever.
            Tell(failure);
            DownloadPersent.Active = false;
            yield break;
        }
        yield return Wait.Until(() => state.Characters is not null);
        if (notices.Damaged.Count > 0)
        {
            // Read before the next scene: what was left out, and that a copy of it was kept.
            Tell(string.Join(" ", notices.Damaged));
            yield return Wait.RealSeconds(NoticeSeconds);
        }

        if (_context.Preferences.GetInt(PreferenceKeys.Introduction) == 0)
        {
            state.StoryChain = StoryChain.Introduction;
            _context.LoadScene(ScenesEnum.STORY);
        }
        else
        {
            _context.LoadScene(ScenesEnum.MAIN);
        }
    }
}
