/*
 * Turns the cues of a running battle into text, one line per event, written straight to the given
 * writer as each cue arrives. It keeps no state of its own, so the order of the lines is the order
 * of the calls. Indentation shows the nesting: rounds at the margin, a chosen action two spaces
 * in, and its results, effects and falls four spaces in.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Model;

namespace Emberfall.Tools.Simulate;

/// <summary>Writes one battle as a readable round-by-round log.</summary>
public sealed class BattleLogWriter(TextWriter output) : BattleCues
{
    public override void RoundStarted(Battle battle) => output.WriteLine($"Round {battle.Round}");

    public override void ActionChosen(HeroController actor, HeroAction? action)
    {
        // A null action stands for a lost turn, so there are no targets or skill to read and the
        // method must return here.
        if (action is null)
        {
            output.WriteLine($"  {actor} is stunned and loses the turn");
            return;
        }
        var targets = action.Targets.Count == 0 ? "no one" : string.Join(", ", action.Targets);
        var critical = action.IsCritical ? " (critical)" : "";
        // An action without a Spell is a plain attack. A critical cast on two targets reads like
        // 'A casts S (K) on B, C (critical)'.
        output.WriteLine(action.Spell is { } skill
            ? $"  {actor} casts {skill.Name} ({skill.Kind}) on {targets}{critical}"
            : $"  {actor} attacks {targets}{critical}");
    }

    public override void ResultApplied(HeroController target, HeroActionResult result)
    {
        var hero = target.Hero;
        var critical = result.IsCritical ? " critical" : "";
        // Read from the hero at the moment of the call, so the line shows whatever the battle has
        // stored by then.
        var health = $"health {hero.Health}/{hero.MaxHealth}, mana {hero.Mana}/{hero.MaxMana}";
        // A result type without a case gives null and prints nothing, so a new type stays
        // invisible in the log until it gets a line here.
        var line = result.ResultType switch
        {
            HeroActionResultType.DAMAGE => $"{target} takes {result.ValueResult}{critical} {result.ValueType.ToString().ToLowerInvariant()} damage; {health}",
            HeroActionResultType.MISS => $"{target} evades",
            HeroActionResultType.HEAL => $"{target} is healed by {result.ValueResult}{critical}; {health}",
            HeroActionResultType.MANA_RESTORE => $"{target} regains {result.ValueResult} mana; {health}",
            HeroActionResultType.LIFE_STEAL => $"{target} loses {result.ValueResult}{critical} to life steal; {health}",
            HeroActionResultType.MANA_BURN => $"{target} takes {result.ValueResult}{critical} damage and burns mana; {health}",
            HeroActionResultType.DISPEL => $"{target} is dispelled",
            HeroActionResultType.FAIL => $"{target}: failed",
            _ => null,
        };
        if (line is not null)
            output.WriteLine($"    {line}");
    }

    public override void DamageReturned(HeroController owner, int amount) =>
        output.WriteLine($"    {owner} takes {amount} damage sent back; health {owner.Hero.Health}/{owner.Hero.MaxHealth}");

    public override void Fallen(HeroController combatant) => output.WriteLine($"    {combatant} falls");

    /// <summary>
    /// The flag only picks the verb; the duration printed is the buff's current one, for a renewed
    /// effect as well.
    /// </summary>
    public override void BuffApplied(HeroController target, Buff buff, bool refreshed) =>
        output.WriteLine($"    {target} {(refreshed ? "renews" : "gains")} {buff.Spell.Name} for {buff.CurrentDuration} rounds");

    public override void BuffRemoved(HeroController target, Buff buff) =>
        output.WriteLine($"    {buff.Spell.Name} on {target} ends");

    public override void BattleFinished(Battle battle, bool byRoundLimit)
    {
        // WinTeam holds the winning entry, 0 or 1; any other value is printed as a draw.
        var winner = battle.WinTeam switch
        {
            0 => "left side (entry 0)",
            1 => "right side (entry 1)",
            _ => "nobody: both sides fell",
        };
        output.WriteLine($"Winner: {winner} after {battle.Round} rounds{(byRoundLimit ? ", on the round limit" : "")}");
    }
}
