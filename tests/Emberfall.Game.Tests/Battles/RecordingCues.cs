/*
 * Listens to a battle and keeps its turns, falls and broken rules for a test to read afterwards.
 * Violations are collected as text and not thrown, so the battle runs on and the test decides by
 * asserting on the list.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.Battles;

/// <summary>Remembers who acted in which round and checks the health and mana bounds after every change.</summary>
internal sealed class RecordingCues : BattleCues
{
    public List<(int Round, HeroController Actor, HeroAction? Action)> Turns { get; } = [];
    public List<string> Violations { get; } = [];
    public int Falls { get; private set; }
    private Battle? _battle;

    public override void RoundStarted(Battle battle) => _battle = battle;

    public override void ActionChosen(HeroController actor, HeroAction? action)
    {
        if (!actor.IsLiving)
            Violations.Add($"round {_battle?.Round}: fallen {actor} acts");
        // A turn without an action is recorded too, with null. The round is 0 if no round has
        // started yet.
        Turns.Add((_battle?.Round ?? 0, actor, action));
    }

    public override void ResultApplied(HeroController target, HeroActionResult result)
    {
        Check(target);
        // The owner is checked as well, since life steal and returned damage change its health.
        if (result.Owner is { } owner)
            Check(owner);
    }

    public override void Fallen(HeroController combatant) => Falls++;

    private void Check(HeroController c)
    {
        var h = c.Hero;
        if (h.Health < 0 || h.Health > h.MaxHealth || h.Mana < 0 || h.Mana > h.MaxMana)
            Violations.Add($"round {_battle?.Round}: {c} at health {h.Health}/{h.MaxHealth}, mana {h.Mana}/{h.MaxMana}");
    }
}
