using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;

namespace Emberfall.Game.BattleScreen.Vfx;

/// <summary>
/// What every effect of a scene draws with: the baker (shared with the figures, so effects and figures fill one
/// atlas), the particle pictures and skill icons baked on first use, and a random source for cosmetic draws only,
/// apart from the battle's, so effects never change how a battle falls out.
/// </summary>
public sealed class VfxKit
{
    public VfxKit(SpriteBaker baker, IRandomSource? random = null)
    {
        Baker = baker ?? throw new ArgumentNullException(nameof(baker));
        Random = random ?? new SeededRandom(0x5eed_f00dUL);
    }

    public SpriteBaker Baker { get; }

    public IRandomSource Random { get; }

    public BakedPiece Sprite(ParticleSprite sprite) =>
        Baker.Generic($"Particle/{sprite}", s => ParticleArt.Draw(s, sprite), outline: sprite == ParticleSprite.Arrow ? 0.02f : 0f);

    /// <summary>The icon of a skill, one unit square centred on the origin.</summary>
    public BakedPiece Icon(Skill skill) => Baker.Generic($"SpellIcon/{skill.HeroRole}/{skill.Id}", s => SpellIconArt.Draw(s, skill));

    /// <summary>A random real from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => Random.Real(min, max);
}
