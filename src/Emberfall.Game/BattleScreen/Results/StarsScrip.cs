using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Game.Battles.Settlement;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.BattleScreen.Results;

/// <summary>The stars of a won stage: three gold stars over their dim places, all hidden at first.</summary>
public sealed class StarsScrip : Widget
{
    public StarsScrip()
        : base("Stars")
    {
        Size = new Vector2(420f, 140f);
        var frames = new[] { new Rect(0f, 30f, 110f, 110f), new Rect(140f, 0f, 140f, 140f), new Rect(310f, 30f, 110f, 110f) };
        foreach (var frame in frames)
            AddChild(new StarImage(earned: false, "Star place") { Frame = frame });
        FirstStart = AddChild(new StarImage(earned: true, "First star") { Frame = frames[0], Active = false });
        SecondStart = AddChild(new StarImage(earned: true, "Second star") { Frame = frames[1], Active = false });
        ThirdStar = AddChild(new StarImage(earned: true, "Third star") { Frame = frames[2], Active = false });
    }

    public StarImage FirstStart { get; }
    public StarImage SecondStart { get; }
    public StarImage ThirdStar { get; }

    /// <summary>Shows the first <paramref name="count"/> stars: none for 0 or less, all three for 3 or more.</summary>
    public void SetStars(int count)
    {
        FirstStart.Active = count >= 1;
        SecondStart.Active = count >= 2;
        ThirdStar.Active = count >= 3;
    }

    /// <summary>How many stars show.</summary>
    public int Shown => (FirstStart.Active ? 1 : 0) + (SecondStart.Active ? 1 : 0) + (ThirdStar.Active ? 1 : 0);
}
