namespace Emberfall.Game.Tools;

/// <summary>The tally of one squad composition: its classes (a set, in name order) and its battles.</summary>
public sealed class TeamTestInfo
{
    public HeroTestInfo Info { get; set; } = new();

    /// <summary>The class names of the squad, each once, in name order.</summary>
    public List<string> Team { get; set; } = [];
}
