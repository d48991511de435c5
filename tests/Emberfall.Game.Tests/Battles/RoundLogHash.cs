/*
 * Reduces a battle to one number, so that two runs can be compared without keeping their logs.
 * Each cue adds a number of its own for the kind of event and then the event's values, all through
 * the two Add methods, which carry the running hash in Value. Order counts: the same events in
 * another order give another hash. Begin must be called for each battle before its first round,
 * because RoundStarted reads the combatants from the manager and Value would otherwise continue
 * from the last battle.
 */
using Emberfall.Game.Battles;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.Battles;

/// <summary>
/// Folds everything a battle's log would show into one 64-bit FNV-1a hash: each round's standing (health, mana and
/// effects of every combatant), every chosen action with its amount and targets, every applied result with the
/// health and mana it left, damage returned, falls, effects given and taken away, and the end.
/// </summary>
internal sealed class RoundLogHash : BattleCues
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private BattleManager? _manager;

    public ulong Value { get; private set; } = Offset;

    /// <summary>Starts a new log for a battle set up on <paramref name="manager"/>.</summary>
    public void Begin(BattleManager manager)
    {
        _manager = manager;
        Value = Offset;
    }

    public override void RoundStarted(Battle battle)
    {
        Add(1, battle.Round);
        // Left side before right, each in list order, so the standing is folded the same way on
        // each run.
        foreach (var c in _manager!.Heroes)
            AddStanding(c);
        foreach (var c in _manager.EnemyHeroes)
            AddStanding(c);
    }

    public override void ActionChosen(HeroController actor, HeroAction? action)
    {
        Add(2, Who(actor));
        if (action is null)
        {
            // A turn without an action still leaves a mark, so it differs from one that was not
            // taken.
            Add(-1);
            return;
        }
        Add((int)action.ActionType, action.IsCritical ? 1 : 0, action.ValueResult, Who(actor.target));
        Add(action.Spell?.Id);
        // The count goes in before the targets, so the end of the list is fixed and the values
        // after it can't be taken for more targets.
        Add(action.Targets.Count);
        foreach (var t in action.Targets)
            Add(Who(t));
    }

    public override void ResultApplied(HeroController target, HeroActionResult result)
    {
        Add(3, Who(target), (int)result.ResultType, (int)result.ValueType, result.ValueResult, result.DamageReturn);
        Add(result.IsCritical ? 1 : 0, Who(result.Owner));
        Add(result.Spell?.Id);
        AddStanding(target);
        // The owner's standing may have changed too, through life steal or returned damage.
        if (result.Owner is { } owner)
            AddStanding(owner);
    }

    public override void DamageReturned(HeroController owner, int amount) => Add(4, Who(owner), amount);

    public override void Fallen(HeroController combatant) => Add(5, Who(combatant));

    public override void BuffApplied(HeroController target, Buff buff, bool refreshed)
    {
        Add(6, Who(target), refreshed ? 1 : 0, buff.CurrentDuration, buff.ShieldDurability, buff.Stack);
        Add(buff.Spell.Id);
    }

    public override void BuffRemoved(HeroController target, Buff buff)
    {
        Add(7, Who(target));
        Add(buff.Spell.Id);
    }

    public override void BattleFinished(Battle battle, bool byRoundLimit) => Add(8, battle.WinTeam, byRoundLimit ? 1 : 0, battle.Round);

    private void AddStanding(HeroController c)
    {
        var h = c.Hero;
        Add(Who(c), h.Health, h.Mana, h.Attack, h.SpellPower, h.Defence, h.MDefence);
        Add(c.Buffs.Count);
        foreach (var buff in c.Buffs)
        {
            Add(buff.CurrentDuration, buff.ShieldDurability, buff.Stack);
            Add(buff.Spell.Id);
        }
    }

    /// <summary>
    /// Gives a combatant a number that is the same on each run: team 1, slot 2 is 12. Nobody is -1,
    /// which no combatant has.
    /// </summary>
    private static int Who(HeroController? c) => c is null ? -1 : c.team * 10 + c.Slot;

    private void Add(params ReadOnlySpan<int> values)
    {
        var h = Value;
        foreach (var v in values)
        {
            // Folds the four bytes of each value, lowest first: 300 goes in as 44, 1, 0, 0. A
            // fixed width keeps neighbouring values from running together.
            for (var shift = 0; shift < 32; shift += 8)
                h = (h ^ (byte)(v >> shift)) * Prime;
        }
        Value = h;
    }

    private void Add(string? text)
    {
        var h = Value;
        // Null gets a text of its own, so a missing spell hashes differently from an empty id.
        foreach (var ch in text ?? "\0null")
            h = (h ^ ch) * Prime;
        // The closing 0xFF marks the end of the text, so "ab" then "c" differs from "a" then "bc".
        Value = (h ^ 0xFF) * Prime;
    }
}
