using Emberfall.Game.BattleScreen;
using Emberfall.Game.Campaign.Steps;
using Emberfall.Game.Common;
using Emberfall.Platform.Graphics;

namespace Emberfall.Game.Campaign.Tutorial;

/// <summary>
/// The first battle's chain as the battle scene goes on with it: a word on how the squad fights while it fights, and
/// the congratulations once the victory is shown, which finish the chain. It runs only when the hub left off in that
/// chain, so a battle begun any other way is never interrupted.
/// </summary>
public static class BattleTutorial
{
    /// <summary>Seconds the battle's opening plays before the first line.</summary>
    public const float FirstLineDelay = 2.5f;

    /// <summary>The skip outside dialogue: under the enemy's bar, clear of the round and the speed buttons.</summary>
    public static readonly Rect SkipFrame = new(ReferenceCanvas.Width - 280f, 150f, 240f, 62f);

    public static void Attach(TutorialPanel panel, BattleScene battle)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(battle);
        var steps = new GenericDictionary<TutorialChain, List<TutorialStep>>();
        if (panel.CurrentTutorialChain == TutorialChain.Battle && !panel.IsAllFinish)
            steps[TutorialChain.Battle] = Compose(panel, battle);
        panel.Begin(battle, steps, SkipFrame);
    }

    public static List<TutorialStep> Compose(TutorialPanel panel, BattleScene battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var chain = new ChainBuilder(panel, TutorialChain.Battle);
        chain.Say(StoryHero.Knight, 302).Delay = FirstLineDelay;
        chain.Say(StoryHero.Knight, 303, 304);
        chain.Say(StoryHero.Knight, 305, 306).ConditionalsOnStartList.Add(ChainBuilder.WhenShown(battle.Settlement.Panels.Win));
        return chain.End();
    }
}
