using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Report;
using Emberfall.Game.Model;

namespace Emberfall.Tools.Simulate;

/// <summary>A round log that starts itself with the battle's first round, for a simulator that sets its battles up itself.</summary>
internal sealed class ReportCues(RoundLog log) : BattleCues
{
    private bool _begun;

    public override void RoundStarted(Battle battle)
    {
        log.RoundStarted(battle);
    }

    public override void ActionChosen(HeroController actor, HeroAction? action)
    {
        if (!_begun)
        {
            _begun = true;
            log.Begin(actor.battleManager);
        }
        log.ActionChosen(actor, action);
    }

    public override void ResultApplied(HeroController target, HeroActionResult result) => log.ResultApplied(target, result);

    public override void DamageReturned(HeroController owner, int amount) => log.DamageReturned(owner, amount);

    public override void Fallen(HeroController combatant) => log.Fallen(combatant);
}
