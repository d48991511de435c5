using System.Numerics;
using Emberfall.Desktop.Rendering;
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.BattleScreen.Results;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Game.Ui.Odds;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Desktop.Tests.Rendering;

/// <summary>
/// The win chance on the power row of the player's summary, drawn in the real typeface at the window sizes a player
/// has: the ink of the longest message ends inside the summary and stays clear of the power's.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class WinChanceRowTests(RaylibWindow window)
{
    [XvfbTheory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_message_that_no_chance_can_be_given_keeps_clear_of_the_power(int width, int height)
    {
        var renderer = window.Open();
        var engine = new Engine(renderer);
        BattleHud? hud = null;
        var manager = new BattleManager(new SeededRandom(1));
        engine.RegisterScene("Battle", scene => hud = scene.Add(new BattleHud(manager, _ => null,
            new SettlementPanels(new WinPanel(NoDrops), new LevelUpPanel(NoDrops), new DefeatPanel(), new ArenaWinPanel()))));
        engine.LoadScene("Battle");
        var heroes = Enumerable.Range(0, 3).Select(_ => new GameCharacter { Type = CharacterType.WARRIOR, Level = 90, MaxHealth = 90000, Health = 90000 }).ToList();
        var battle = new Battle { Type = BattleType.THREE_TO_THREE };
        battle.AddSide(new Account { AccountId = "me", Name = "Me", Rating = 1200 }, heroes);
        battle.AddSide(new Account { AccountId = "them", Name = "Them", Rating = 1180 }, [.. heroes.Select(h => h.Clone())]);
        hud!.SetUpTeams(manager, battle);
        hud.LeftAccount.Points.Text = "Power 9,999,999";
        hud.Chance.Active = true;
        // A squad of four is none the estimator takes: the chance cannot be worked out.
        hud.Chance.Show(new WinChanceRequest("four", [.. heroes, heroes[0]], _ => [], 1));
        engine.RunFrame(1f / 60f);
        Assert.NotEqual(hud.Chance.PlainText, hud.Chance.ShownText);

        var scale = width / (float)ReferenceCanvas.Width;
        var power = InkColumns(renderer, hud.LeftAccount.Points, width, height, scale);
        var chance = InkColumns(renderer, hud.Chance, width, height, scale);

        Assert.NotEmpty(power);
        Assert.NotEmpty(chance);
        Assert.True(power[^1] + 4 < chance[0], $"the power's ink ends at {power[^1]}, the chance's begins at {chance[0]} of {width}");
        Assert.True(chance[^1] <= hud.LeftAccount.CanvasFrame.Right * scale, $"the chance's ink runs to {chance[^1]}, out of the summary");
    }

    private static DropSlot NoDrops() => throw new InvalidOperationException("No drops are shown here.");

    /// <summary>The window columns the widget inks, drawn alone where it stands, at the window's scale of the canvas.</summary>
    private static List<int> InkColumns(IRenderer renderer, Widget widget, int width, int height, float scale)
    {
        using var target = renderer.CreateRenderTarget(width, height);
        renderer.BeginRenderTarget(target);
        renderer.PushTransform(Matrix3x2.CreateTranslation(widget.CanvasFrame.Position) * Matrix3x2.CreateScale(scale));
        widget.DrawLikeness(renderer, 1f);
        renderer.PopTransform();
        renderer.EndRenderTarget();
        var pixels = ((RaylibRenderTarget)target).ReadPixels();
        var rows = (Top: (int)(widget.CanvasFrame.Top * scale), Bottom: (int)MathF.Ceiling(widget.CanvasFrame.Bottom * scale) + 4);
        return [.. Enumerable.Range(0, width).Where(x => Enumerable.Range(rows.Top, rows.Bottom - rows.Top).Any(y => pixels[y * width + x].A > 40))];
    }
}
