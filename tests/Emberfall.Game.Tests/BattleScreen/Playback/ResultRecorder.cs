using Emberfall.Game.Battles;
using Emberfall.Game.Model;

namespace Emberfall.Game.Tests.BattleScreen.Playback;

/// <summary>Every result applied and every timed effect given, with a hook to look at the field at that moment.</summary>
internal sealed class ResultRecorder : BattleCues
{
    public List<(HeroController Target, HeroActionResultType Type)> Results { get; } = [];
    public List<(HeroController Target, Buff Buff)> Buffs { get; } = [];

    public Action<HeroController, HeroActionResult>? OnResult { get; set; }
    public Action<HeroController, Buff>? OnBuff { get; set; }

    public override void ResultApplied(HeroController target, HeroActionResult result)
    {
        Results.Add((target, result.ResultType));
        OnResult?.Invoke(target, result);
    }

    public override void BuffApplied(HeroController target, Buff buff, bool refreshed)
    {
        Buffs.Add((target, buff));
        OnBuff?.Invoke(target, buff);
    }
}
