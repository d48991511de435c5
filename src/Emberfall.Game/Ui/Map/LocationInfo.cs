/*
 * Keeps one stage button in step with its stage: the Active flag of the padlock is the lock state
 * itself, and the number and stars are shown or hidden against it. The constructor builds all the
 * children, then ends in Reset and Deselect, so a new button is locked, without a record and
 * unselected. Unlock only changes what is shown; the record arrives through Location or
 * UnlockAndSave, and the stars through SetStar. A press goes to the StagePanel, while StageBattle
 * reads Location and PointsCoefficient when the battle is built.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Map;

/// <summary>
/// One stage button: locked (a padlock) until its record exists, then its number and up to three stars. Pressing it
/// selects it for the start button, a locked one included; it cannot be started.
/// </summary>
public sealed class LocationInfo : Button
{
    /// <summary>The opacity of a button that is not selected (220 of 255).</summary>
    public const float DeselectedOpacity = 220f / 255f;
    public const float SelectedScale = 1.2f;

    private static readonly Color StarOff = new(70, 60, 74);

    private readonly Label[] _onStars = new Label[3];

    public LocationInfo(int seqNumber, double pointsCoefficient, Vector2 size)
        : base(null, $"Stage_{seqNumber}")
    {
        SeqNumber = seqNumber;
        StageId = $"Stage_{seqNumber}";
        PointsCoefficient = pointsCoefficient;
        Size = size;
        CornerRadius = 16f;
        Normal = Theme.PanelInner;
        Hover = Theme.ButtonHover;
        Held = Theme.ButtonHeld;
        BackgroundButton = this;
        Level = AddChild(new Label(seqNumber.ToString(CultureInfo.InvariantCulture), nameof(Level))
        {
            Frame = new Rect(0f, 6f, size.X, size.Y * 0.58f),
            FontSize = 44f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
        StarPanel = AddChild(new Widget(nameof(StarPanel)) { Frame = new Rect(0f, size.Y * 0.58f, size.X, size.Y * 0.38f) });
        // Three steps take 3/3.6 of the width, about 83%, centred. At a width of 180 the step is
        // 50 and the stars start at 15, 65 and 115, leaving 15 free on both sides.
        var step = size.X / 3.6f;
        for (var i = 0; i < 3; i++)
        {
            StarPanel.AddChild(new Label("★", $"StarOff_{i + 1}")
            {
                Frame = new Rect(size.X / 2f + (i - 1) * step - step / 2f, 0f, step, size.Y * 0.34f),
                FontSize = 34f,
                Color = StarOff,
                HorizontalAlign = TextAlign.Center,
            });
            // Lies in the same frame as the dim star and is added after it, so hiding it leaves
            // the dim one in view.
            _onStars[i] = StarPanel.AddChild(new Label("★", $"Star_{i + 1}")
            {
                Frame = new Rect(size.X / 2f + (i - 1) * step - step / 2f, 0f, step, size.Y * 0.34f),
                FontSize = 34f,
                Color = Theme.Victory,
                HorizontalAlign = TextAlign.Center,
            });
        }
        var lockSize = MathF.Min(size.X, size.Y) * 0.7f;
        Lock = AddChild(new LockIcon(lockSize) { Position = (size - new Vector2(lockSize)) / 2f });
        Pressed.Add(OnSelect);
        // Needs the padlock, star panel, stars and number to exist already, so it stays below
        // their creation.
        Reset();
        Deselect();
    }

    public int SeqNumber { get; }
    public string StageId { get; }
    public double PointsCoefficient { get; }
    public Widget Lock { get; }
    public Widget StarPanel { get; }
    public IReadOnlyList<Label> OnStars => _onStars;
    public Label Level { get; }
    public Widget BackgroundButton { get; }
    public StagePanel? StagePanel { get; set; }
    public StageGroup? StageGroup { get; set; }
    public Location? Location { get; set; }

    public bool IsLocked => Lock.Active;

    /// <summary>The stars shown.</summary>
    public int StarsShown => _onStars.Count(star => star.Active);

    /// <summary>
    /// Drops the record along with the stars, so a button used again for another chapter can't
    /// start a battle on the old one.
    /// </summary>
    public void Reset()
    {
        Lock.Active = true;
        StarPanel.Active = false;
        foreach (var star in _onStars)
            star.Active = false;
        Level.Active = false;
        Location = null;
    }

    public void Unlock()
    {
        // IsLocked reads the padlock, so a second call changes nothing.
        if (!IsLocked)
            return;
        Lock.Active = false;
        StarPanel.Active = true;
        Level.Active = true;
    }

    /// <summary>Unlocks the button and saves a new record of the stage, not yet won.</summary>
    public void UnlockAndSave(ChapterEnum chapter, Action<Location> save)
    {
        Unlock();
        // Runs even when the button was already unlocked, replacing the record it held with one of
        // zero stars and points.
        Location = new Location { Chapter = chapter, Id = StageId, SeqNumber = SeqNumber, Stars = 0, Points = 0 };
        save(Location);
    }

    public void SetStar(int count)
    {
        // A count of 2 lights the first two; zero or less lights none, and anything above three
        // lights all three.
        for (var i = 0; i < _onStars.Length; i++)
            _onStars[i].Active = i < count;
    }

    public void OnSelect()
    {
        // Without a panel the press does nothing.
        StagePanel?.Select(this);
    }

    public void MarkSelected()
    {
        BackgroundButton.Opacity = 1f;
        Scale = new Vector2(SelectedScale);
    }

    public void Deselect()
    {
        BackgroundButton.Opacity = DeselectedOpacity;
        Scale = Vector2.One;
    }
}
