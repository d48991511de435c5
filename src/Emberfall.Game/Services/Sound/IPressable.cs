namespace Emberfall.Game.Services.Sound;

/// <summary>Anything a player presses: what a click sound listens to.</summary>
public interface IPressable
{
    event Action? Pressed;
}
