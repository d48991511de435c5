using System.Runtime.CompilerServices;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.BattleScreen.Vfx;

/// <summary>
/// The icons and effects of the skills, found by their resource paths ("SpellIcon/{class}/{id}" and
/// "SpellFx/{class}/{id}"). Registering a skill makes both from its class, kind and id; a path nobody
/// registered finds nothing, and asking for the effect of such a skill logs the skill's id as an error.
/// </summary>
public sealed class SpellResources
{
    private readonly Dictionary<string, Skill> _icons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpellLook> _effects = new(StringComparer.Ordinal);

    /// <summary>
    /// The icon found for each skill object asked for: icons are drawn every frame, and finding one by its path
    /// makes the path's text anew. Held weakly, so the skills of heroes long gone do not stay for it.
    /// </summary>
    private readonly ConditionalWeakTable<Skill, BakedPiece> _iconOf = new();

    public SpellResources(VfxKit kit) => Kit = kit ?? throw new ArgumentNullException(nameof(kit));

    public VfxKit Kit { get; }

    public IReadOnlyCollection<string> Paths => [.. _icons.Keys, .. _effects.Keys];

    public void Register(Skill skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        _icons[ResourcesManager.SpellIconPath(skill)] = skill;
        _effects[ResourcesManager.SpellFxPath(skill)] = SpellLook.Of(skill);
    }

    public void RegisterAll(IEnumerable<Skill> skills)
    {
        foreach (var skill in skills)
            Register(skill);
    }

    /// <summary>The icon at <paramref name="path"/>, baked on first use, or null when nothing is registered there.</summary>
    public BakedPiece? Icon(string path) => _icons.TryGetValue(path, out var skill) ? Kit.Icon(skill) : null;

    /// <summary>What the effect at <paramref name="path"/> looks like, or null when nothing is registered there.</summary>
    public SpellLook? Effect(string path) => _effects.GetValueOrDefault(path);

    public BakedPiece? LoadIcon(Skill skill)
    {
        if (_iconOf.TryGetValue(skill, out var known))
            return known;
        var icon = ResourcesManager.LoadSpellIcon(skill, Icon);
        if (icon is not null)
            _iconOf.AddOrUpdate(skill, icon);
        return icon;
    }

    /// <summary>
    /// A new effect of <paramref name="skill"/>, not yet placed; null, with the skill's id in the error log, when the
    /// skill has none, so the caller goes on without it.
    /// </summary>
    public SpellEffect? CreateEffect(Skill skill)
    {
        var look = ResourcesManager.LoadSpellPrefab(skill, Effect);
        if (look is null)
        {
            GameLog.Error(skill.Id ?? "(a skill without an id)");
            return null;
        }
        return new SpellEffect(Kit, look);
    }
}
