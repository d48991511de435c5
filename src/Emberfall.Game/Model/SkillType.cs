namespace Emberfall.Game.Model;

/// <summary>How a skill is delivered.</summary>
public enum SkillType
{
    INSTANT = 0,
    BUFF = 1,
    MELEE = 2,
}
