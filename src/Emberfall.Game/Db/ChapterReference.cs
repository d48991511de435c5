using Emberfall.Game.Common;
using Emberfall.Game.Model;
using Emberfall.Platform.Database;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Db;

/// <summary>
/// The player's campaign progress. Each chapter node is watched on its own, so every event carries one location.
/// </summary>
public sealed class ChapterReference : CloudReferenceBase<Location>
{
    private readonly GManager _state;

    public ChapterReference(IDatabase database, string nodeName, string accountId, GManager state, StoreNotices? notices = null)
        : base(database, nodeName, accountId, notices)
    {
        _state = state;
        var chapters = Enum.GetValues<ChapterEnum>();
        foreach (var chapter in chapters)
            PlayerNode.Child(chapter.ToString()).ChildChanged += HandleChildChanged;
        foreach (var chapter in chapters)
            PlayerNode.Child(chapter.ToString()).ChildAdded += HandleChildAdded;
        OnChildChanged += HandleOnChanged;
        OnChildAdded += OnAdded;
    }

    protected override void RefreshHandler(DataSnapshot snapshot)
    {
        var json = snapshot.GetRawJsonValue();
        GameLog.Debug($"Location update:{json}");
        if (json is null)
            return;
        if (ReadChildren<ChapterEnum, Dictionary<string, Location>>(json, "chapters' progress") is not { } chapters)
            return;
        _state.Chapters = chapters;
        _state.UpdateChapterAction.Invoke();
        GameLog.Debug("All Chapters updated.");
    }

    /// <summary>Creates the chapter's dictionary when needed; a location id already held is an error and nothing is raised.</summary>
    public void OnAdded(Location location)
    {
        try
        {
            _state.Chapters ??= [];
            if (!_state.Chapters.TryGetValue(location.Chapter, out var stages))
                _state.Chapters[location.Chapter] = stages = [];
            stages.Add(location.Id ?? throw new InvalidOperationException("A location without an id was added."), location);
            _state.UpdateChapterAction.Invoke();
            GameLog.Debug($"Stage added: {location.Id}");
        }
        catch (Exception e)
        {
            GameLog.Error(e.Message);
        }
    }

    /// <summary>Sets the location in its chapter; a chapter the game state lacks throws, and the guard of child-changed logs it.</summary>
    public void HandleOnChanged(Location location)
    {
        var chapters = _state.Chapters ?? throw new InvalidOperationException("A location changed before the chapters were read.");
        chapters[location.Chapter][location.Id!] = location;
        _state.UpdateChapterAction.Invoke();
        GameLog.Debug($"Location added {location.Id}");
    }

    public void Save(Location location) =>
        Write(PlayerNode.Child(location.Chapter.ToString()).Child(location.Id ?? throw new ArgumentException("A location needs an id.")), location);
}
