/*
 * Checks the widgets laid over a battle: status panels, team summaries, win chance, effect icons,
 * speed and pause controls, round label and intro. Each test builds its own SceneHarness around a
 * battle, acts on the combatants or presses a button, and then reads the widgets' text and state.
 * Whatever needs time passes only when the test runs frames through h.Driver, so an assertion
 * placed before such a call sees the immediate effect. Tests about the pointer or Escape feed
 * input to the canvas, and those about speed and pausing read the engine's time scale.
 */
using Emberfall.Game.BattleScreen.Effects;
using Emberfall.Game.BattleScreen.Hud;
using Emberfall.Game.Battles;
using Emberfall.Game.Model;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Odds;
using Emberfall.Platform.Input;
using Emberfall.Platform.Logging;
using System.Numerics;

namespace Emberfall.Game.Tests.BattleScreen.Hud;

public class BattleHudTests
{
    [Fact]
    public void Status_panels_show_their_own_combatant_and_ignore_the_refreshes_of_others()
    {
        var h = new SceneHarness(SceneHarness.Trio());
        var scene = h.Scene!;
        var (archer, priest) = (scene.Manager.Heroes[2], scene.Manager.Heroes[1]);
        var panel = scene.Hud.PanelOf(archer);

        // The blow is ten times the archer's 100 health, so the text also proves that health stops
        // at 0 and does not go negative.
        archer.TakeDamage(1000);
        panel.UpdateInfo(archer);
        Assert.Equal("0 / 100", panel.hp.Text);
        Assert.Equal("Archer", panel._name.Text);

        priest.TakeDamage(50);
        // The archer's panel is handed the priest on purpose: it must compare the combatant with
        // its own and leave its text alone. The priest's own panel then shows 200 - 50 = 150.
        panel.UpdateInfo(priest);

        Assert.Equal("0 / 100", panel.hp.Text);
        Assert.Equal("Archer", panel._name.Text);
        scene.Hud.PanelOf(priest).UpdateInfo(priest);
        Assert.Equal("150 / 200", scene.Hud.PanelOf(priest).hp.Text);
        Assert.False(scene.Hud.RightPanels[2].Active, "an unused slot shows no panel");
    }

    [Fact]
    public void A_status_panel_ignores_the_combatant_across_that_carries_its_heros_id()
    {
        // The enemies are clones of the squad, so the two archers share a hero id. A panel that
        // matched by id alone would show the enemy's 40 health in place of the player's 100.
        var squad = new List<GameCharacter> { Combat.Hero(CharacterType.WARRIOR, health: 300), Combat.Hero(CharacterType.ARCHER, health: 100) };
        var h = new SceneHarness(SceneHarness.Stage(squad, squad.ConvertAll(hero => hero.Clone())));
        var scene = h.Scene!;
        var (mine, theirs) = (scene.Manager.Heroes[1], scene.Manager.EnemyHeroes[1]);
        Assert.Equal(mine.Hero.Id, theirs.Hero.Id);

        theirs.TakeDamage(60);
        scene.Hud.PanelOf(mine).UpdateInfo(theirs);

        Assert.Equal("100 / 100", scene.Hud.PanelOf(mine).hp.Text);
        scene.Hud.PanelOf(theirs).UpdateInfo(theirs);
        Assert.Equal("40 / 100", scene.Hud.PanelOf(theirs).hp.Text);
    }

    [Fact]
    public void Team_summaries_add_up_health_and_hide_the_rating_of_a_generated_team()
    {
        var h = new SceneHarness(SceneHarness.Trio());
        var scene = h.Scene!;

        // The team has 300 + 200 + 100 = 600 health, and taking 180 from the warrior leaves 420.
        scene.Manager.Heroes[0].TakeDamage(180);

        Assert.Equal("420/600", scene.Hud.LeftAccount.TotalHpText);
        Assert.Equal("2000/2000", scene.Hud.RightAccount.TotalHpText);
        Assert.True(scene.Hud.LeftAccount.ArenaRating.Active);
        Assert.False(scene.Hud.RightAccount.ArenaRating.Active);
        Assert.Equal("Me", scene.Hud.LeftAccount.AccountName.Text);
    }

    [Fact]
    public void Team_summaries_follow_health_only_while_the_hud_is_shown_and_let_go_when_it_is_removed()
    {
        var h = new SceneHarness(SceneHarness.Trio());
        var scene = h.Scene!;
        var warrior = scene.Manager.Heroes[0];

        // Damage dealt while the HUD is hidden leaves the old total standing. The next hit after
        // it is shown again must bring in both losses, 600 - 100 - 80 = 420, so the total cannot
        // be kept by subtracting only the hits it saw.
        scene.Hud.Active = false;
        warrior.TakeDamage(100);
        Assert.Equal("600/600", scene.Hud.LeftAccount.TotalHpText);

        scene.Hud.Active = true;
        warrior.TakeDamage(80);
        Assert.Equal("420/600", scene.Hud.LeftAccount.TotalHpText);

        // After removal the team really has 400 health left. The text staying at 420 shows that
        // the summary no longer listens to the warrior.
        scene.Hud.Remove();
        warrior.TakeDamage(20);
        Assert.Equal("420/600", scene.Hud.LeftAccount.TotalHpText);
    }

    [Theory]
    [InlineData(BattleType.THREE_TO_THREE, true)]
    [InlineData(BattleType.NPC, false)]
    public void An_arena_fight_opens_with_the_chance_against_its_opponent_worked_out_off_the_frame(BattleType type, bool shown)
    {
        var trio = SceneHarness.Trio();
        var h = new SceneHarness(SceneHarness.Stage(trio.Team(0), trio.Team(1), type));
        var chance = h.Scene!.Hud.Chance;

        Assert.Equal(shown, chance.Active);
        if (!shown)
            return;
        Assert.Equal(Emberfall.Game.Ui.Odds.WinChanceLabel.Waiting, chance.Text);
        // The answer arrives from work done outside the frame, so the wait is bounded by 30
        // seconds of real time and not by a number of frames. Frames still have to run for the
        // label to take the answer up.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (chance.Answer is null && DateTime.UtcNow < deadline)
        {
            h.Driver.RunFrame();
            Thread.Sleep(1);
        }
        // A text such as "Win chance 63% (58–68)" matches; the dash between the two bounds is an
        // en dash, not a hyphen.
        Assert.Matches(@"^Win chance \d+% \(\d+–\d+\)$", chance.Text);
    }

    public static TheoryData<string, int> ChanceMessages => new()
    {
        { "an answer", 0 },
        { "no squad", 0 },
        { "no enemies", 3 }, // the longest message, beside a power of seven figures
        { "no enemies", 0 },
    };

    [Theory]
    [MemberData(nameof(ChanceMessages))]
    public void The_win_chance_stands_right_of_the_power_on_its_row_however_long_its_message(string message, int extraDigits)
    {
        var input = new ScriptedInput();
        var h = new SceneHarness(SceneHarness.Trio(), input: input);
        var hud = h.Scene!.Hud;
        // The zeros only lengthen the shown text, pushing the power's right end towards the chance
        // without changing the squad.
        hud.LeftAccount.Points.Text += new string('0', extraDigits);
        hud.Chance.Active = true;
        var squad = h.Scene.Battle!.Team(0);
        // Four heroes are no squad the estimator takes: the chance cannot be worked out.
        hud.Chance.Show(message switch
        {
            "no squad" => new WinChanceRequest("none", [], _ => [], 1),
            "no enemies" => new WinChanceRequest("four", [.. squad, squad[0]], _ => [], 1),
            _ => WinChanceRequest.For("arena/them", squad, _ => [Combat.Hero()]),
        });
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Only the case with a real opponent waits for an answer. The other two requests can never
        // give one, and waiting for them would use up the whole deadline.
        while (message == "an answer" && hud.Chance.Answer is null && DateTime.UtcNow < deadline)
        {
            h.Driver.RunFrame();
            Thread.Sleep(1);
        }
        // The pointer rests on the label for 60 frames so that a tooltip has time to open; the
        // extra frame handles the move itself.
        input.MoveTo(hud.Chance.CanvasFrame.Center).Idle(60);
        h.Driver.RunFrames(61);

        var chance = hud.Chance.CanvasFrame;
        var points = hud.LeftAccount.Points.CanvasFrame;
        // The power is measured from the left edge of its frame and the chance back from its right
        // edge, because the frames may be wider than their text. With the power ending at 180, the
        // chance may start at 190 or later.
        var powerEnd = points.Left + hud.LeftAccount.Points.TextSize.X;
        var shownStart = chance.Right - hud.Chance.TextSize.X;
        Assert.True(shownStart >= powerEnd + 10f, $"'{hud.Chance.ShownText}' starts at {shownStart}, by the power ending at {powerEnd}");
        Assert.True(chance.Right <= hud.LeftAccount.CanvasFrame.Right, "the chance runs out of the team's summary");
        Assert.InRange(chance.Center.Y, points.Top, points.Bottom);
        // A label that had to be cut offers its whole text as a tooltip, and one that fits must
        // offer none. Only the "no enemies" message is long enough to be cut, with or without the
        // extra digits.
        var shortened = hud.Chance.ShownText != hud.Chance.PlainText;
        Assert.Equal(shortened ? hud.Chance.PlainText : null, hud.Canvas.ShownTooltip);
        Assert.Equal(message == "no enemies", shortened);
    }

    [Fact]
    public void A_dispelled_effect_loses_its_icon_and_its_lasting_picture_at_the_next_refresh()
    {
        var h = new SceneHarness(SceneHarness.Trio());
        var scene = h.Scene!;
        var warrior = scene.Manager.Heroes[0];
        var shield = Combat.Skill(SkillKind.SHIELD, SkillType.BUFF, value: 50, duration: 3, positive: true);
        scene.Manager.SpellHandler.AddBuff(warrior, Combat.Action(warrior, shield, 40, warrior));
        var icon = Assert.Single(scene.Hud.PanelOf(warrior).BuffIcons);
        var picture = Assert.Single(icon.Attached);

        // No frame runs between the dispel and the checks, so the icon and its attached picture
        // must both be gone by the time this call returns.
        scene.Manager.SpellHandler.Dispel(warrior, Combat.Skill(SkillKind.DISPEL, value: 100));

        Assert.Empty(scene.Hud.PanelOf(warrior).BuffIcons);
        Assert.True(picture.IsRemoved);
    }

    [Fact]
    public void Lasting_effects_attach_to_their_icon_up_to_three_and_others_go_after_two_seconds()
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var h = new SceneHarness(SceneHarness.Trio());
        var scene = h.Scene!;
        var warrior = scene.Manager.Heroes[0];
        var stun = Combat.Skill(SkillKind.STUN, SkillType.BUFF, value: 100, duration: 2);
        scene.Manager.SpellHandler.AddBuff(warrior, Combat.Action(warrior, stun, 0, warrior));
        var icon = Assert.Single(scene.Hud.PanelOf(warrior).BuffIcons);

        // Adding the buff already attached one picture, so two of these three fill the icon's
        // limit of three and the last call returns null.
        var extra = Enumerable.Range(0, 3).Select(_ => scene.Effects.InitVFX(warrior, stun)).ToList();
        // The priest carries no stun, so this picture has no icon to hold it. It is still shown,
        // but has to go by itself once SpellEffects.ShownFor has passed, as does the instant
        // damage effect.
        var unheld = scene.Effects.InitVFX(scene.Manager.Heroes[1], stun);
        var instant = scene.Effects.InitVFX(warrior, Combat.Skill(SkillKind.DAMAGE));

        Assert.Equal(3, icon.Attached.Count);
        Assert.Equal([false, false, true], extra.Select(e => e is null));
        Assert.Contains("Cant find buff", log.InfoLines);
        h.Driver.RunFor(SpellEffects.ShownFor + 0.1f);
        Assert.True(unheld!.IsRemoved);
        Assert.True(instant!.IsRemoved);
        Assert.All(icon.Attached, a => Assert.False(a.IsRemoved));
    }

    [Fact]
    public void The_speed_control_triples_the_game_speed_and_sets_it_back()
    {
        var h = new SceneHarness(SceneHarness.Trio());
        var speed = h.Scene!.Hud.Speed;

        // The two buttons take turns: pressing one sets the time scale and hides it, and pressing
        // the other brings it back.
        Assert.True(speed.SpeedUpButton.Press());
        Assert.Equal(3f, h.Engine.TimeScale);
        Assert.False(speed.SpeedUpButton.Active);

        Assert.True(speed.NormalSpeedButton.Press());
        Assert.Equal(1f, h.Engine.TimeScale);
        Assert.True(speed.SpeedUpButton.Active);
    }

    [Theory]
    [InlineData(0.05f, 0.1f, false)] // the pointer at the top-left corner: by it, a tooltip would cover the pause button
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.95f, 0.9f, true)] // sped up: the lit button's tooltip
    public void The_speed_buttons_tooltip_covers_none_of_the_hud_wherever_the_pointer_rests_on_it(float across, float down, bool spedUp)
    {
        var input = new ScriptedInput();
        var h = new SceneHarness(SceneHarness.Trio(), input: input);
        var hud = h.Scene!.Hud;
        hud.Chance.Active = true; // as in an arena fight
        if (spedUp)
            hud.Speed.SpeedUpButton.Press();
        var speed = hud.Speed.Frame;

        // The fractions place the pointer inside the control's frame: 0.05 and 0.1 on a frame 100
        // wide and 40 high mean 5 right and 4 down from its corner.
        input.MoveTo(new Vector2(speed.X + speed.Width * across, speed.Y + speed.Height * down)).Idle(60);
        h.Driver.RunFrames(61);

        Assert.Equal(spedUp ? "Press for normal speed" : "Press for triple speed", hud.Canvas.ShownTooltip);
        var box = hud.Canvas.ShownTooltipBox!.Value;
        // The speed control itself is left out, since the pointer is resting on it. The chance is
        // added by hand because it has to be checked along with the overhead widgets.
        foreach (var widget in hud.Overhead.Append(hud.Chance).Where(w => w != hud.Speed))
            Assert.False(box.Overlaps(widget.Frame), $"the tooltip {box} covers {widget.Name} {widget.Frame}");
    }

    [Fact]
    public void Pausing_holds_the_field_and_the_next_round_until_the_battle_goes_on_at_its_speed()
    {
        var h = new SceneHarness(SceneHarness.Trio());
        var hud = h.Scene!.Hud;
        // Speeding up first makes the resume check meaningful: going on must restore the scale of
        // 3 that was in force, not the ordinary 1.
        hud.Speed.SpeedUpButton.Press();
        h.Driver.RunUntil(() => h.Scene.Battle!.Round == 1);

        hud.Pause.PauseButton.Press();
        var round = h.Scene.Battle!.Round;
        h.Driver.RunFor(60f);

        Assert.Equal(round, h.Scene.Battle.Round);
        Assert.Equal(0f, h.Engine.TimeScale);
        hud.Pause.ResumeButton.Press();
        Assert.Equal(3f, h.Engine.TimeScale);
        Assert.True(h.Driver.RunUntil(() => h.Scene.Battle.Round > round, 20_000));
    }

    [Fact]
    public void Escape_pauses_the_battle_and_goes_on_with_it_instead_of_reaching_the_window()
    {
        var h = new SceneHarness(SceneHarness.Trio());
        var hud = h.Scene!.Hud;
        h.Driver.RunUntil(() => h.Scene.Battle!.Round == 1);

        // The frame is kept in a variable because the canvas marks it as handled, which is how the
        // key is held back from whatever would read it next.
        var pausing = new InputFrame { KeysPressed = [Key.Escape] };
        hud.Canvas.HandleInput(pausing, h.Engine.Time);
        Assert.True(pausing.KeysHandled);
        Assert.True(hud.Pause.IsPaused);

        hud.Canvas.HandleInput(new InputFrame { KeysPressed = [Key.Escape] }, h.Engine.Time);
        Assert.False(hud.Pause.IsPaused);
        Assert.Equal(1f, h.Engine.TimeScale);
    }

    [Fact]
    public void Once_the_results_are_up_Escape_leaves_them_as_their_button_does()
    {
        var h = new SceneHarness(SceneHarness.Trio());
        var hud = h.Scene!.Hud;
        // Either outcome will do, as the test is only about leaving. The count of 0 hub visits
        // that follows proves that the results do not close by themselves before Escape is
        // pressed.
        Assert.True(h.Driver.RunUntil(() => hud.Panels.Win.Active || hud.Panels.Defeat.Active, 60_000));
        Assert.Equal(0, h.Hub);

        var leaving = new InputFrame { KeysPressed = [Key.Escape] };
        hud.Canvas.HandleInput(leaving, h.Engine.Time);

        Assert.True(leaving.KeysHandled);
        Assert.Equal(1, h.Hub);
        Assert.False(hud.Pause.IsPaused);
    }

    [Fact]
    public void The_round_label_shows_each_new_round()
    {
        var h = new SceneHarness(SceneHarness.Trio());

        Assert.True(h.Driver.RunUntil(() => h.Scene!.Battle!.Round == 2, 20_000));

        Assert.Equal("ROUND 2", h.Scene!.Hud.Round.Text);
    }

    [Fact]
    public void The_intro_slides_apart_and_hides_itself()
    {
        var h = new SceneHarness(SceneHarness.Trio(), intro: true);
        var splash = h.Scene!.Hud.Splash!;
        Assert.True(splash.Active);
        // Each half carries its squad: the team's name and its power (the portraits need the painter, which the harness has not).
        var battle = h.Scene.Battle!;
        // Side 0 belongs to the left half and side 1 to the right. An account without a name must
        // give an empty text.
        foreach (var (half, side) in new[] { (splash.LeftSide, 0), (splash.RightSide, 1) })
        {
            Assert.Equal(battle.SideAccount(side).Name ?? "", half.NameText.Text);
            Assert.Equal($"Power {PointCalculator.GetCharacterPointCount(battle.Team(side)):N0}", half.PowerText.Text);
        }

        // Three seconds of play are enough for the slide to finish, after which both the splash
        // and its badge must be inactive.
        h.Driver.RunFor(3f);

        Assert.False(splash.Active);
        Assert.False(splash.Badge.Active);
    }
}
