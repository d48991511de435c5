namespace Emberfall.Game.Ui.Heroes;

/// <summary>How a class button shows: locked or owned, and whether it is the class shown.</summary>
public enum HeroInfoState
{
    Lock,
    Unlock,
    LockSelect,
    UnlockSelect,
}
