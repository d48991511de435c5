using Emberfall.Game.Battles;

namespace Emberfall.Game.BattleScreen.Vfx;

/// <summary>The pictures particles are drawn with; all white, tinted per particle.</summary>
public enum ParticleSprite
{
    Glow,
    Spark,
    Ring,
    Star,
    Shard,
    Drop,
    Cross,
    Smoke,
    Flame,
    Leaf,
    Slash,
    Hex,
    Rune,

    /// <summary>An arrow in flight, pointing along +x.</summary>
    Arrow,

    /// <summary>A chevron pointing up: a stat rising (or, turned over, falling).</summary>
    Boost,
}
