namespace Emberfall.Game.Services.Sound;

/// <summary>Sounds of blows in battle.</summary>
public enum BattleSoundType
{
    Hit = 0,
    Attack = 1,
    Critical = 2,
    Die = 3,
    Miss = 4,
}
