using Emberfall.Game.Model;

namespace Emberfall.Game.Battles.Report;

/// <summary>
/// The round log of a battle as it is fought: who fought where, and a line for every turn, result and returned hit.
/// It listens to the battle's moments, so headless battles, the scene and replays all write the same log for the same
/// seed and squads. Give it to the manager among its cues, then call <see cref="Begin"/> once the squads are placed.
/// </summary>
public sealed class RoundLog : BattleCues
{
    private readonly List<RoundLogEntry> _entries = [];
    private readonly List<CombatantInfo> _combatants = [];
    private int _round;
    private HeroController? _fell;
    private HeroController? _lastTarget;

    public IReadOnlyList<RoundLogEntry> Entries => _entries;

    /// <summary>The combatants of both sides, left side first, each in slot order.</summary>
    public IReadOnlyList<CombatantInfo> Combatants => _combatants;

    /// <summary>Starts a new log for the battle <paramref name="manager"/> has just placed.</summary>
    public void Begin(BattleManager manager)
    {
        _entries.Clear();
        _combatants.Clear();
        _round = manager.Battle.Round;
        _fell = null;
        _lastTarget = null;
        foreach (var c in manager.Heroes.Concat(manager.EnemyHeroes))
            _combatants.Add(new CombatantInfo(CombatantRef.Of(c), c.Hero.Name ?? c.Hero.Type.ToString(), c.Hero.Type, c.Hero.Level));
    }

    public override void RoundStarted(Battle battle) => _round = battle.Round;

    public override void ActionChosen(HeroController actor, HeroAction? action)
    {
        if (action is null)
        {
            _entries.Add(new RoundLogEntry { Round = _round, Kind = RoundLogKind.Stunned, Actor = CombatantRef.Of(actor), Skill = "" });
            return;
        }
        _entries.Add(new RoundLogEntry
        {
            Round = _round,
            Kind = RoundLogKind.Turn,
            Actor = CombatantRef.Of(actor),
            Skill = action.Spell?.Name ?? RoundLogEntry.PlainAttack,
            Target = action.Targets.Count > 0 ? CombatantRef.Of(action.Targets[0]) : null,
            Targets = string.Join(' ', action.Targets.Select(CombatantRef.Of)),
            Amount = action.ValueResult,
            Critical = action.IsCritical,
        });
    }

    public override void Fallen(HeroController combatant) => _fell = combatant;

    public override void ResultApplied(HeroController target, HeroActionResult result)
    {
        _entries.Add(new RoundLogEntry
        {
            Round = _round,
            Kind = RoundLogKind.Result,
            Actor = result.Owner is { } owner ? CombatantRef.Of(owner) : CombatantRef.Of(target),
            Skill = result.Spell?.Name ?? RoundLogEntry.PlainAttack,
            Target = CombatantRef.Of(target),
            Result = result.ResultType,
            Amount = result.ValueResult,
            Critical = result.IsCritical,
            LifeStolen = result.LifeStolen,
            ManaBurned = result.ManaBurned,
            Felled = TakeFall(target),
        });
        _lastTarget = target;
    }

    public override void DamageReturned(HeroController owner, int amount)
    {
        _entries.Add(new RoundLogEntry
        {
            Round = _round,
            Kind = RoundLogKind.DamageReturned,
            Actor = _lastTarget is { } returner ? CombatantRef.Of(returner) : CombatantRef.Of(owner),
            Skill = "",
            Target = CombatantRef.Of(owner),
            Result = HeroActionResultType.DAMAGE,
            Amount = amount,
            Felled = TakeFall(owner),
        });
    }

    /// <summary>A fall is told just before the result that caused it.</summary>
    private bool TakeFall(HeroController c)
    {
        if (!ReferenceEquals(_fell, c))
            return false;
        _fell = null;
        return true;
    }

    /// <summary>Every line as the log prints it.</summary>
    public IEnumerable<string> Lines() => _entries.Select(e => e.ToString());
}
