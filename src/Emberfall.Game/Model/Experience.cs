namespace Emberfall.Game.Model;

/// <summary>
/// A hero's progress toward its next level. A level change replaces the record rather than editing it,
/// so a battle copy of a hero that shares the record sees the same progress.
/// </summary>
public sealed class Experience
{
    public Experience()
        : this(0, 10)
    {
    }

    public Experience(int current, int forNextLevel)
    {
        Current = current;
        ForNextLevel = forNextLevel;
    }

    public int Current { get; set; }
    public int ForNextLevel { get; set; }
}
