using System.Globalization;

namespace Emberfall.Game.Model;

/// <summary>
/// Where the pictures and effects of a skill live among the resources: one folder per hero class,
/// one entry per skill id. How a path is turned into a resource is up to the caller's lookup.
/// </summary>
public static class ResourcesManager
{
    private const string SpellIconFormat = "SpellIcon/{0}/{1}";
    private const string SpellFxFormat = "SpellFx/{0}/{1}";

    public static string SpellIconPath(Skill skill) => PathOf(SpellIconFormat, skill);

    public static string SpellFxPath(Skill skill) => PathOf(SpellFxFormat, skill);

    /// <summary>The skill's icon, or null when <paramref name="lookup"/> has nothing at its path.</summary>
    public static T? LoadSpellIcon<T>(Skill skill, Func<string, T?> lookup) where T : class => lookup(SpellIconPath(skill));

    /// <summary>The skill's effect, or null when <paramref name="lookup"/> has nothing at its path.</summary>
    public static T? LoadSpellPrefab<T>(Skill skill, Func<string, T?> lookup) where T : class => lookup(SpellFxPath(skill));

    private static string PathOf(string format, Skill skill) =>
        string.Format(CultureInfo.InvariantCulture, format, skill.HeroRole.ToString(), skill.Id);
}
