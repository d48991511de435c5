/*
 * Builds one side's summary box, mirrored for left or right by a single constructor flag. SetUp
 * fills in the texts and keeps the team's list, then UpdateHealth totals that list into the bar.
 * Later health changes show only when UpdateHealth is called again; the name, rating and power
 * stay as SetUp left them.
 */
using System.Globalization;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Game.Ui;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Hud;

/// <summary>The summary of one team: the player's name, arena rating, the team's power and its total health.</summary>
public sealed class AccountInfo : Panel
{
    /// <summary>
    /// Starts empty, so UpdateHealth before SetUp shows "0/0" rather than failing.
    /// </summary>
    private List<GameCharacter> _heroes = [];

    public AccountInfo(bool right)
        : base(right ? "Right account" : "Left account")
    {
        // Both sides keep a 20-unit margin: on the right, 660 is the 640 width plus 20.
        Frame = right ? new Rect(ReferenceCanvas.Width - 660f, 16f, 640f, 120f) : new Rect(20f, 16f, 640f, 120f);
        Background = Theme.PanelFill;
        Border = right ? Theme.Enemy : Theme.Friend;
        CornerRadius = 14f;
        OpenDuration = 0f;
        var align = right ? TextAlign.End : TextAlign.Start;
        AccountName = AddChild(new HudText("", "Account name") { Frame = new Rect(24f, 8f, 592f, 46f), FontSize = 36f, HorizontalAlign = align, Color = Theme.Parchment });
        // Shares the name's frame but aligns to the opposite end, so a long name can run into the
        // rating.
        ArenaRating = AddChild(new HudText("", "Arena rating") { Frame = new Rect(24f, 8f, 592f, 46f), FontSize = 28f, HorizontalAlign = right ? TextAlign.Start : TextAlign.End, Color = Theme.Gold });
        Points = AddChild(new HudText("", "Points") { Frame = new Rect(24f, 52f, 592f, 26f), FontSize = 22f, HorizontalAlign = align, Color = Theme.Muted });
        TotalHp = AddChild(new HudBar(Theme.HealthTeam, "Total health", 22f) { Frame = new Rect(24f, 82f, 592f, 28f) });
    }

    public HudText AccountName { get; }

    public HudText ArenaRating { get; }

    public HudText Points { get; }

    public HudBar TotalHp { get; }

    public string TotalHpText => TotalHp.Text.Text;

    /// <summary>The heroes of the side.</summary>
    public IReadOnlyList<GameCharacter> charactersList => _heroes;

    /// <summary>Shows the side's account and team; a generated team's account has rating 0, and shows none.</summary>
    public void SetUp(Account account, List<GameCharacter> heroes)
    {
        // Holds the caller's list itself, not a copy, so heroes added or removed there count in
        // the next UpdateHealth.
        _heroes = heroes;
        AccountName.Text = account.Name ?? "";
        ArenaRating.Text = string.Format(CultureInfo.InvariantCulture, "Rating {0}", account.Rating);
        ArenaRating.Active = account.Rating != 0;
        // Invariant "N0" groups thousands with commas on any system: 12345 reads "Power 12,345".
        Points.Text = string.Format(CultureInfo.InvariantCulture, "Power {0:N0}", PointCalculator.GetCharacterPointCount(heroes));
        UpdateHealth();
    }

    /// <summary>Sums the team's health again; the label reads "{0}/{1}".</summary>
    public void UpdateHealth()
    {
        int health = 0, max = 0;
        foreach (var hero in _heroes)
        {
            health += hero.Health;
            max += hero.MaxHealth;
        }
        TotalHp.Set(health, max, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", health, max));
    }
}
