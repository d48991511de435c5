using Emberfall.Game.Model;

namespace Emberfall.Game.Battles;

/// <summary>The round loop: buff phase, one turn per living combatant in drawn order, end test.</summary>
public sealed partial class BattleManager
{
    /// <summary>
    /// The round loop. Yields where the scene must wait: a frame, or the short pause after a turn. It ends when
    /// the battle is finished.
    /// </summary>
    public IEnumerator<BattleWait> Run()
    {
        var battle = Battle;
        while (!battle.Finished)
        {
            if (!battle.ReadyToStart || Pause)
            {
                yield return BattleWait.NextFrame;
                continue;
            }
            if (battle.Round >= Configuration.MaxBattleRounds)
            {
                EndByRoundLimit();
                yield break;
            }

            battle.ReadyToStart = false;
            battle.Round++;
            Cues.RoundStarted(battle);
            foreach (var c in Heroes)
                c.isReady = true;
            foreach (var c in EnemyHeroes)
                c.isReady = true;

            BuffPhase(Heroes);
            yield return BattleWait.NextFrame;
            BuffPhase(EnemyHeroes);
            yield return BattleWait.NextFrame;

            while (true)
            {
                if (SideFinished(Heroes) && SideFinished(EnemyHeroes))
                {
                    CheckFinishBattle(battle);
                    battle.ReadyToStart = true;
                    break;
                }

                // The draw ignores which side still has someone to act: an empty side gives an empty step.
                battle.TeamTurn = Random.Int(0, 2);
                var acting = battle.TeamTurn == 0 ? Heroes : EnemyHeroes;
                var opposing = battle.TeamTurn == 0 ? EnemyHeroes : Heroes;
                var c = PickNext(acting);
                if (c is null)
                    continue;

                CheckFinishBattle(battle);
                c.Playback.Clear();
                UpdateCurrentHero?.Invoke(c);
                var action = ActionHandler.CreateHeroAction(c, acting, opposing, battle);
                Cues.ActionChosen(c, action);
                if (action is null)
                    c.SetFinish();
                else
                    c.Playback.Play(action);

                while (!TurnIsOver(c))
                    yield return BattleWait.NextFrame;
                yield return BattleWait.AfterTurn;
                c.target = null;

                if (battle.Finished)
                    yield break;
            }
        }
    }

    /// <summary>Ticks every timed effect of a side once, from a snapshot, with a mana regain after each tick.</summary>
    private void BuffPhase(List<HeroController> side)
    {
        var snapshot = _tickSnapshot;
        for (var i = 0; i < side.Count; i++)
        {
            var c = side[i];
            if (c.Buffs.Count == 0)
                continue;
            snapshot.Clear();
            for (var b = 0; b < c.Buffs.Count; b++)
                snapshot.Add(c.Buffs[b]);
            for (var b = 0; b < snapshot.Count; b++)
            {
                SpellHandler.HandleBuffTick(c, snapshot[b]);
                if (c.IsLiving)
                {
                    var hero = c.Hero;
                    hero.Mana = Math.Min(hero.MaxMana, hero.Mana + hero.MaxMana / 10);
                }
            }
        }
        snapshot.Clear();
    }

    private static bool SideFinished(List<HeroController> side)
    {
        for (var i = 0; i < side.Count; i++)
        {
            if (side[i].isReady && side[i].IsLiving)
                return false;
        }
        return true;
    }

    /// <summary>The ready, living combatant with the lowest drawn key; ties keep slot order.</summary>
    private HeroController? PickNext(List<HeroController> side)
    {
        HeroController? next = null;
        var best = int.MaxValue;
        for (var i = 0; i < side.Count; i++)
        {
            var c = side[i];
            if (!c.isReady || !c.IsLiving)
                continue;
            var key = Random.Int(1, 100);
            if (key < best)
            {
                best = key;
                next = c;
            }
        }
        return next;
    }

    /// <summary>
    /// While the combatant has not finished, only its fall ends the wait; once it has, the wait ends when its
    /// playback has nothing left to run.
    /// </summary>
    private static bool TurnIsOver(HeroController c) => !c.IsLiving || (!c.isReady && c.Playback.AllFinished);

    /// <summary>The end test: a side without health loses; both without health is a draw.</summary>
    public void CheckFinishBattle(Battle battle)
    {
        var leftAlive = AnyAlive(battle.Team(0));
        var rightAlive = AnyAlive(battle.Team(1));
        if (leftAlive && rightAlive)
            return;

        battle.WinTeam = !leftAlive && !rightAlive ? 2 : leftAlive ? 0 : 1;
        Finish(battle);
    }

    private static bool AnyAlive(List<GameCharacter> team)
    {
        for (var i = 0; i < team.Count; i++)
        {
            if (team[i].Health > 0)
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
        Cues.BattleFinished(battle, EndedByRoundLimit);
        Finished?.Invoke(battle);
    }
}
