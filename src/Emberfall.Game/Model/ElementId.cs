namespace Emberfall.Game.Model;

/// <summary>Element of a property value.</summary>
public enum ElementId
{
    Physic = 0,
    Magic = 1,
    Fire = 2,
    Ice = 3,
    Lightning = 4,
    Light = 5,
    Darkness = 6,
    Explosion = 7,
}
