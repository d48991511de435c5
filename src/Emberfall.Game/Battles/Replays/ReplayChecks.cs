/*
 * Validates a replay before it is fought and words the first failure as a short phrase, which
 * ReplayFile.Read puts into its refusal. Problem goes from the whole to the parts: side count,
 * battle type and round limit, then the list sizes of each side, then each hero with its weapon
 * through HeroProblem. The order matters, because later checks index lists whose sizes the earlier
 * ones established. Nothing is changed or repaired.
 */
using Emberfall.Game.Model;

namespace Emberfall.Game.Battles.Replays;

/// <summary>The checks a replay's squads must pass before they are fought: what the rules need of a hero record.</summary>
public static class ReplayChecks
{
    /// <summary>The first problem found, or null.</summary>
    public static string? Problem(BattleReplay replay)
    {
        if (replay.Sides.Count != 2)
            return $"it has {replay.Sides.Count} sides, not 2";
        if (!Enum.IsDefined(replay.Type))
            return $"battle type {(int)replay.Type} is unknown";
        // ReplayFight does not pass the recorded limit on to the manager, so a battle recorded
        // under another limit could end at a different round.
        if (replay.MaxRounds != Configuration.MaxBattleRounds)
            return $"it was fought with a round limit of {replay.MaxRounds}, this game has {Configuration.MaxBattleRounds}";
        for (var s = 0; s < 2; s++)
        {
            var side = replay.Sides[s];
            if (side.Heroes is null || side.Heroes.Count is 0 or > BattleManager.SlotsPerSide)
                return $"side {s + 1} has {side.Heroes?.Count ?? 0} heroes, not 1 to {BattleManager.SlotsPerSide}";
            // Weapons pair with heroes by index, here and in BattleReplay.WeaponsOf, so both lists
            // must have the same length.
            if (side.Weapons is null || side.Weapons.Count != side.Heroes.Count)
                return $"side {s + 1} has {side.Weapons?.Count ?? 0} weapons for {side.Heroes.Count} heroes";
            for (var h = 0; h < side.Heroes.Count; h++)
            {
                if (HeroProblem(side.Heroes[h], side.Weapons[h]) is { } problem)
                    return $"side {s + 1} hero {h + 1}: {problem}";
            }
        }
        return null;
    }

    private static string? HeroProblem(GameCharacter? hero, WeaponKind weapon)
    {
        if (hero is null)
            return "no hero";
        if (!Enum.IsDefined(hero.Type))
            return $"class {(int)hero.Type} is unknown";
        if (!Enum.IsDefined(weapon))
            return $"weapon {(int)weapon} is unknown";
        if (hero.Level < 1)
            return $"level {hero.Level} is below 1";
        if (hero.MaxHealth < 1)
            return $"maximum health {hero.MaxHealth} is below 1";
        if (hero.MaxMana < 0 || hero.Attack < 0 || hero.SpellPower < 0 || hero.Defence < 0 || hero.MDefence < 0
            || hero.CriticalChance < 0 || hero.Evasion < 0)
            return "a stat is negative";
        // A missing skill list counts as no skills, but an empty entry within a list is refused.
        foreach (var skill in hero.Skills ?? [])
        {
            if (skill is null)
                return "a skill is empty";
            if (!Enum.IsDefined(skill.Kind) || !Enum.IsDefined(skill.Type) || !Enum.IsDefined(skill.DamageType) || !Enum.IsDefined(skill.Stat))
                return $"skill {skill.Id} has an unknown kind, type, damage or stat";
            if (skill.ManaCost < 0 || skill.Duration < 0 || skill.MaxStack < 0)
                return $"skill {skill.Id} has a negative cost, duration or stack";
        }
        return null;
    }
}
