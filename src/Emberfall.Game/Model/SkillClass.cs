namespace Emberfall.Game.Model;

/// <summary>Catalogue grouping of skills.</summary>
public enum SkillClass
{
    ATTACK = 0,
    DEFENCE = 1,
    ULTIMATE = 2,
}
