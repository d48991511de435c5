using Emberfall.Game.Model;
using Emberfall.Game.Ui.Odds;

namespace Emberfall.Game.BattleScreen;

/// <summary>The win chance against an arena opponent, worked out off the frame as the fight opens.</summary>
public sealed partial class BattleScene
{
    /// <summary>
    /// For an arena battle (not a replay): the squads as they entered, copied now, before the first blow changes them;
    /// the label fights its seeded battles on a worker and shows "…" until they are done.
    /// </summary>
    private void ShowArenaChance()
    {
        if (Battle is not { Type: BattleType.THREE_TO_THREE } battle || _context.Watching is not null)
            return;
        var opponent = battle.Team(1).ConvertAll(hero => hero.Clone());
        Hud.Chance.Active = true;
        Hud.Chance.Show(WinChanceRequest.For("arena/" + battle.SideAccount(1).AccountId, battle.Team(0),
            _ => opponent.ConvertAll(hero => hero.Clone())));
    }
}
