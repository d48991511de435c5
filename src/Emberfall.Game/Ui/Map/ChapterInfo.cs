using System.Numerics;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Map;

/// <summary>
/// One chapter's button on the map: a picture of its land with its title, greyed with a padlock while locked.
/// The first chapter opens with the first hero; every other when the chapter before holds enough stage records
/// (a record is written when a stage opens) or when it has records of its own.
/// </summary>
public sealed class ChapterInfo : Button
{
    public static readonly Color LockedTint = new(128, 128, 128, 255);

    private readonly GManager _state;

    public ChapterInfo(ChapterEnum chapter, GManager state, int stageCount, Rect frame)
        : base(null, chapter.ToString())
    {
        Chapter = chapter;
        _state = state ?? throw new ArgumentNullException(nameof(state));
        StageCount = stageCount;
        Frame = frame;
        CornerRadius = 20f;
        Normal = Theme.PanelInner;
        Hover = Theme.ButtonHover;
        Held = Theme.ButtonHeld;
        Disabled = Theme.PanelInner;
        var look = ChapterLook.Of(chapter);
        Icon = AddChild(new ChapterBackdrop(look, new Vector2(frame.Width - 16f, frame.Height - 16f)) { Position = new(8f, 8f) });
        var plate = AddChild(new FramedPlate("Caption") { Frame = new Rect(8f, frame.Height - 96f, frame.Width - 16f, 88f), CornerRadius = 14f, OpenDuration = 0f });
        plate.Background = new Color(10, 8, 16, 190);
        plate.AddChild(new Label(ChapterLook.Title(chapter), "Title")
        {
            Frame = new Rect(0f, 4f, frame.Width - 16f, 44f),
            FontSize = 34f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
        plate.AddChild(new Label(look.Name, "Land")
        {
            Frame = new Rect(0f, 46f, frame.Width - 16f, 36f),
            FontSize = 26f,
            Color = Theme.FaintInk,
            HorizontalAlign = TextAlign.Center,
        });
        Lock = AddChild(new LockIcon(110f) { Position = new((frame.Width - 110f) / 2f, (frame.Height - 96f - 110f) / 2f) });
    }

    public ChapterEnum Chapter { get; }

    /// <summary>Stage records the chapter before must hold to open this one.</summary>
    public int StageCount { get; }

    public Widget Lock { get; }
    public ChapterBackdrop Icon { get; }

    public bool IsLocked => Lock.Active;

    /// <summary>Recomputes the lock from the records.</summary>
    public void SetInfo()
    {
        var unlocked = IsUnlocked();
        Lock.Active = !unlocked;
        Interactable = unlocked;
        Icon.Tint = unlocked ? Color.White : LockedTint;
    }

    private bool IsUnlocked()
    {
        if (Chapter == ChapterEnum.CHAPTER_1)
            return _state.Characters is { Count: > 0 };
        var chapters = _state.Chapters;
        if (chapters is null)
            return false;
        if (chapters.TryGetValue(Chapter, out var own) && own.Count > 0)
            return true;
        return chapters.TryGetValue(Chapter - 1, out var previous) && previous.Count >= StageCount;
    }
}
