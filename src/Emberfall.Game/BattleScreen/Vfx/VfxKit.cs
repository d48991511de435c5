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

    /// <summary>One entry per particle picture, so that a particle drawn every frame makes no key text to look it up.</summary>
    private readonly BakedPiece?[] _sprites = new BakedPiece?[Enum.GetValues<ParticleSprite>().Length];

    public BakedPiece Sprite(ParticleSprite sprite) => _sprites[(int)sprite] ?? BakeSprite(sprite);

    // Apart from the look-up: a lambda capturing the sprite makes its closure on entry to the method it is written in,
    // which would be every particle of every frame.
    private BakedPiece BakeSprite(ParticleSprite sprite) => _sprites[(int)sprite] =
        Baker.Generic($"Particle/{sprite}", s => ParticleArt.Draw(s, sprite), outline: sprite == ParticleSprite.Arrow ? 0.02f : 0f);

    /// <summary>
    /// Bakes now every particle picture and the icons of <paramref name="skills"/>: baked on first use instead, each
    /// would cost the frame that first shows it several milliseconds in the middle of a battle.
    /// </summary>
    public void BakeAhead(IEnumerable<Skill> skills)
    {
        foreach (var sprite in Enum.GetValues<ParticleSprite>())
            Sprite(sprite);
        foreach (var skill in skills)
            Icon(skill);
    }

    /// <summary>The icon of a skill, one unit square centred on the origin.</summary>
    public BakedPiece Icon(Skill skill) => Baker.Generic($"SpellIcon/{skill.HeroRole}/{skill.Id}", s => SpellIconArt.Draw(s, skill));

    /// <summary>A random real from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => Random.Real(min, max);
}
