using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>The round loop: buff phase, one turn per living combatant in drawn order, end test.</summary>
public sealed partial class BattleManager
{
    /// <summary>Where the round loop stands between two calls of <see cref="Advance"/>.</summary>
    private enum LoopPhase
    {
        BetweenRounds,
        LeftBuffsTicked,
        Turns,
        TurnUnderWay,
        AfterTurn,
        Ended,
    }

    private LoopPhase _phase;
    private HeroController? _turn;

    /// <summary>
    /// The round loop, paced: yields where the scene must wait (a frame, or the short pause after a turn) and ends
    /// when the battle is finished.
    /// </summary>
    public IEnumerator<BattleWait> Run()
    {
        _phase = LoopPhase.BetweenRounds;
        while (Advance(paced: true, out var wait))
            yield return wait;
    }

    /// <summary>
    /// The round loop straight through, for a battle without presentation: the waits are skipped, as nothing
    /// happens between frames that the battle needs. Throws when the loop would wait for something that only a
    /// frame could bring: a pause, a placing that never completes, or a playback that never ends its turn.
    /// </summary>
    public void RunToEnd()
    {
        _phase = LoopPhase.BetweenRounds;
        if (Advance(paced: false, out _))
            throw new InvalidOperationException($"The battle is stuck in round {Battle.Round}: it waits for a frame that never comes.");
    }

    /// <summary>
    /// Runs the loop from where it stands until it must wait, and says for what in <paramref name="wait"/>; false
    /// once the battle is over. Unpaced, only the waits a battle cannot go on without stop it; the frame after each
    /// buff phase and the pause after each turn are passed straight through.
    /// </summary>
    private bool Advance(bool paced, out BattleWait wait)
    {
        var battle = Battle;
        while (true)
        {
            switch (_phase)
            {
                case LoopPhase.BetweenRounds:
                    if (battle.Finished)
                        return Ended(out wait);
                    if (!battle.ReadyToStart || Pause)
                        return Waits(BattleWait.NextFrame, out wait);
                    if (battle.Round >= Configuration.MaxBattleRounds)
                    {
                        EndByRoundLimit();
                        return Ended(out wait);
                    }
                    StartRound(battle);
                    BuffPhase(Heroes);
                    _phase = LoopPhase.LeftBuffsTicked;
                    if (paced)
                        return Waits(BattleWait.NextFrame, out wait);
                    break;

                case LoopPhase.LeftBuffsTicked:
                    BuffPhase(EnemyHeroes);
                    _phase = LoopPhase.Turns;
                    if (paced)
                        return Waits(BattleWait.NextFrame, out wait);
                    break;

                case LoopPhase.Turns:
                    if (SideFinished(0) && SideFinished(1))
                    {
                        CheckFinishBattle(battle);
                        battle.ReadyToStart = true;
                        _phase = LoopPhase.BetweenRounds;
                        break;
                    }
                    _turn = StartNextTurn(battle);
                    if (_turn is not null)
                        _phase = LoopPhase.TurnUnderWay;
                    break;

                case LoopPhase.TurnUnderWay:
                    if (!TurnIsOver(_turn!))
                        return Waits(BattleWait.NextFrame, out wait);
                    _phase = LoopPhase.AfterTurn;
                    if (paced)
                        return Waits(BattleWait.AfterTurn, out wait);
                    break;

                case LoopPhase.AfterTurn:
                    _turn!.target = null;
                    _turn = null;
                    if (battle.Finished)
                        return Ended(out wait);
                    _phase = LoopPhase.Turns;
                    break;

                default:
                    return Ended(out wait);
            }
        }
    }

    private static bool Waits(BattleWait what, out BattleWait wait)
    {
        wait = what;
        return true;
    }

    private bool Ended(out BattleWait wait)
    {
        _phase = LoopPhase.Ended;
        wait = default;
        return false;
    }

    private void StartRound(Battle battle)
    {
        battle.ReadyToStart = false;
        battle.Round++;
        Heard?.RoundStarted(battle);
        foreach (var c in CollectionsMarshal.AsSpan(Heroes))
            c.isReady = true;
        foreach (var c in CollectionsMarshal.AsSpan(EnemyHeroes))
            c.isReady = true;
    }

    /// <summary>
    /// Draws the acting side and its next combatant and starts that combatant's turn; null for an empty step. The
    /// draw ignores which side still has someone to act: a side drawn with none left gives an empty step.
    /// </summary>
    private HeroController? StartNextTurn(Battle battle)
    {
        var turn = battle.TeamTurn = _draws.Int(0, 2);
        var acting = turn == 0 ? Heroes : EnemyHeroes;
        var opposing = turn == 0 ? EnemyHeroes : Heroes;
        var c = PickNext(acting, ReadyOf(turn) & LivingOf(turn));
        if (c is null)
            return null;

        // The end test looks at the teams, whose heroes are the placed combatants: while both sides have someone
        // living it cannot end the battle.
        var sides = new TurnSides(acting, LivingOf(turn), opposing, LivingOf(1 - turn));
        CheckLivingMarks(sides);
        if (sides.OwnLiving == 0 || sides.OpposingLiving == 0)
            CheckFinishBattle(battle);
        // The instant playback of a battle without presentation is called as itself, which the compiler can resolve
        // and inline, rather than through the interface; it queues nothing, so it has nothing to clear.
        var playback = c.Playback;
        var instant = playback as InstantPlayback;
        if (instant is null)
            playback.Clear();
        UpdateCurrentHero?.Invoke(c);
        var action = ActionHandler.CreateHeroAction(c, sides);
        Heard?.ActionChosen(c, action);
        if (action is null)
            c.SetFinish();
        else if (instant is not null)
            instant.Play(action);
        else
            playback.Play(action);
        return c;
    }

    /// <summary>Ticks every timed effect of a side once, from a snapshot, with a mana regain after each tick.</summary>
    private void BuffPhase(List<HeroController> side)
    {
        foreach (var c in CollectionsMarshal.AsSpan(side))
        {
            var count = c.Buffs.Count;
            if (count == 0)
                continue;
            // A tick may remove effects or add some, so the phase ticks the effects the combatant carried as it began.
            // Up to three, the usual number, are held in locals: copying references into a snapshot goes through the
            // collector's bulk copy, which costs more than the ticks it guards. A few more fit a snapshot on the
            // stack; beyond that they go to a reused list.
            var buffs = c.Buffs;
            if (count <= 3)
            {
                var first = buffs[0];
                var second = count > 1 ? buffs[1] : null;
                var third = count > 2 ? buffs[2] : null;
                Tick(c, first);
                if (second is not null)
                    Tick(c, second);
                if (third is not null)
                    Tick(c, third);
            }
            else if (count <= BuffSnapshot.Length)
            {
                var snapshot = new BuffSnapshot();
                CollectionsMarshal.AsSpan(buffs).CopyTo(snapshot);
                for (var b = 0; b < count; b++)
                    Tick(c, snapshot[b]);
            }
            else
            {
                var snapshot = _tickSnapshot;
                snapshot.Clear();
                snapshot.AddRange(buffs);
                for (var b = 0; b < snapshot.Count; b++)
                    Tick(c, snapshot[b]);
                snapshot.Clear();
            }
        }
    }

    private void Tick(HeroController c, Buff buff)
    {
        SpellHandler.HandleBuffTick(c, buff);
        if (c.IsLiving)
        {
            var hero = c.Hero;
            hero.Mana = Math.Min(hero.MaxMana, hero.Mana + hero.MaxMana / 10);
        }
    }

    /// <summary>Whether the side has no one left to act this round: none of its living combatants is still ready.</summary>
    private bool SideFinished(int side) => (ReadyOf(side) & LivingOf(side)) == 0;

    /// <summary>The ready, living combatant with the lowest drawn key; ties keep slot order.</summary>
    private HeroController? PickNext(List<HeroController> side, ulong candidates)
    {
        var members = CollectionsMarshal.AsSpan(side);
        HeroController? next = null;
        var best = int.MaxValue;
        for (var rest = candidates; rest != 0; rest &= rest - 1)
        {
            var key = _draws.Int(1, 100);
            if (key < best)
            {
                best = key;
                next = members[BitOperations.TrailingZeroCount(rest)];
            }
        }
        return next;
    }

    /// <summary>Debug builds check that the marks of the living agree with the heroes' health at every turn.</summary>
    [Conditional("DEBUG")]
    private static void CheckLivingMarks(in TurnSides sides)
    {
        if (sides.OwnLiving != TurnSides.Living(sides.Own) || sides.OpposingLiving != TurnSides.Living(sides.Opposing))
            throw new InvalidOperationException("A placed hero's health was changed past its combatant: the battle's marks of the living no longer hold.");
    }

    /// <summary>
    /// While the combatant has not finished, only its fall ends the wait; once it has, the wait ends when its
    /// playback has nothing left to run.
    /// </summary>
    private static bool TurnIsOver(HeroController c) =>
        !c.IsLiving || (!c.isReady && (c.Playback is InstantPlayback || c.Playback.AllFinished));

    /// <summary>The end test: a side without health loses; both without health is a draw.</summary>
    public void CheckFinishBattle(Battle battle)
    {
        var set = ReferenceEquals(battle, Battle);
        var leftAlive = AnyAlive(set ? _leftTeam : battle.Team(0));
        var rightAlive = AnyAlive(set ? _rightTeam : battle.Team(1));
        if (leftAlive && rightAlive)
            return;

        battle.WinTeam = !leftAlive && !rightAlive ? 2 : leftAlive ? 0 : 1;
        Finish(battle);
    }

    private static bool AnyAlive(List<GameCharacter> team)
    {
        foreach (var hero in CollectionsMarshal.AsSpan(team))
        {
            if (hero.Health > 0)
                return true;
        }
        return false;
    }

    /// <summary>A battle that neither side can win ends on the round limit as the defender's win.</summary>
    private void EndByRoundLimit()
    {
        Battle.WinTeam = 1;
        EndedByRoundLimit = true;
        Finish(Battle);
    }

    private void Finish(Battle battle)
    {
        if (battle.Finished)
            return;
        battle.Finished = true;
        Heard?.BattleFinished(battle, EndedByRoundLimit);
        Finished?.Invoke(battle);
    }
}
