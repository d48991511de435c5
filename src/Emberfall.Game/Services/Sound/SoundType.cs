namespace Emberfall.Game.Services.Sound;

/// <summary>Sounds of the screens.</summary>
public enum SoundType
{
    Click = 0,
    OpenPanel = 1,
    Equip = 2,
    UnEquip = 3,
}
