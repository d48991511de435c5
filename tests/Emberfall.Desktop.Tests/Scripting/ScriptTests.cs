/*
 * Pins down the script text format through Script.Parse: what each command line yields, and how a
 * bad line is reported. Good lines are checked by the values on the parsed commands. Bad ones must
 * throw a ScriptFormatException that carries the line number and a message starting with the
 * source name and that number. The coordinate limits tested are those of a 1920 by 1080 canvas,
 * both ends included.
 */
using System.Numerics;
using Emberfall.Desktop.Scripting;
using Emberfall.Platform.Input;

namespace Emberfall.Desktop.Tests.Scripting;

public sealed class ScriptTests
{
    /// <summary>
    /// The rows also fix what the parser tolerates: lower-case words, tabs, repeated and trailing
    /// spaces, and coordinates exactly on the edge. A command without a position, such as QUIT,
    /// reports 0, 0.
    /// </summary>
    [Theory]
    [InlineData("AT 0 CLICK 960 540", ScriptCommandKind.Click, 0.0, 960f, 540f)]
    [InlineData("at 1.25 click 0 1080", ScriptCommandKind.Click, 1.25, 0f, 1080f)]
    [InlineData("AT 2 MOVE 1920 0.5", ScriptCommandKind.Move, 2.0, 1920f, 0.5f)]
    [InlineData("\tAT   3.5   WHEEL 10 20 -2  ", ScriptCommandKind.Wheel, 3.5, 10f, 20f)]
    [InlineData("AT 4 QUIT", ScriptCommandKind.Quit, 4.0, 0f, 0f)]
    public void A_line_gives_its_command_time_and_position(string line, ScriptCommandKind kind, double time, float x, float y)
    {
        var command = Assert.Single(Script.Parse(line, "s.txt").Commands);

        Assert.Equal((kind, time, new Vector2(x, y), 1), (command.Kind, command.Time, command.Position, command.Line));
    }

    [Fact]
    public void Keys_text_screenshots_and_drags_keep_what_they_carry()
    {
        var script = Script.Parse(
            """
            # warm-up
            AT 0 DRAG 10 20 300 20

            AT 0.5 KEY f11
            AT 0.5 TYPE  Ayla   the Brave
            AT 1 SHOT out/shots/first frame.png
            """, "s.txt");

        var (drag, key, type, shot) = (script.Commands[0], script.Commands[1], script.Commands[2], script.Commands[3]);
        Assert.Equal((new Vector2(10f, 20f), new Vector2(300f, 20f), 2), (drag.Position, drag.DragTo, drag.Line));
        Assert.Equal((Key.F11, 4), (key.Key, key.Line));
        // The spaces between TYPE and its text are dropped, while the run of three inside the text
        // is kept.
        Assert.Equal("Ayla   the Brave", type.Text);
        Assert.Equal("out/shots/first frame.png", shot.Text);
        Assert.Equal(-2f, Script.Parse("AT 0 WHEEL 1 1 -2", "s").Commands[0].Notches);
    }

    [Theory]
    [InlineData("CLICK 1 2", 1, "starts with AT")]
    [InlineData("AT 1", 1, "needs AT <seconds> and a command")]
    [InlineData("AT soon CLICK 1 2", 1, "'soon'")]
    [InlineData("AT -1 CLICK 1 2", 1, "'-1'")]
    [InlineData("AT 1 CLIK 1 2", 1, "unknown command 'CLIK'")]
    [InlineData("AT 1 CLICK 1", 1, "CLICK needs <x> <y>")]
    [InlineData("AT 1 CLICK 1 2 3", 1, "CLICK needs <x> <y>")]
    [InlineData("AT 1 CLICK 1921 5", 1, "x must be a number from 0 to 1920")]
    [InlineData("AT 1 MOVE 5 1080.5", 1, "y must be a number from 0 to 1080")]
    [InlineData("AT 1 DRAG 1 2 3", 1, "DRAG needs <x> <y> <x2> <y2>")]
    [InlineData("AT 1 WHEEL 1 2 0", 1, "other than 0")]
    [InlineData("AT 1 KEY Bogus", 1, "unknown key 'Bogus'")]
    [InlineData("AT 1 KEY 12", 1, "unknown key '12'")]
    [InlineData("AT 1 KEY Unknown", 1, "unknown key 'Unknown'")]
    [InlineData("AT 1 TYPE", 1, "TYPE needs the text")]
    [InlineData("AT 1 SHOT picture.jpg", 1, "ending in .png")]
    [InlineData("AT 1 QUIT now", 1, "QUIT takes nothing")]
    [InlineData("# fine\n\nAT 2 CLICK 1 2\r\nAT 1 CLICK 1 2", 4, "before the 2 of line 3")]
    public void A_line_that_does_not_parse_is_named_with_its_number(string text, int line, string problem)
    {
        var error = Assert.Throws<ScriptFormatException>(() => Script.Parse(text, "tour.txt"));

        Assert.Equal(line, error.Line);
        Assert.StartsWith($"tour.txt:{line}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Each row puts the oversized token in a different place: command, time, leading AT, key name
    /// and coordinate. Every one of these error paths must shorten what it quotes.
    /// </summary>
    [Theory]
    [InlineData("AT 0 {0}")]
    [InlineData("AT {0} QUIT")]
    [InlineData("{0} 0 QUIT")]
    [InlineData("AT 0 KEY {0}")]
    [InlineData("AT 0 CLICK {0} 10")]
    public void A_huge_bad_token_is_cut_in_the_error_line(string line)
    {
        var token = new string('Z', 1_000_000);

        var error = Assert.Throws<ScriptFormatException>(() => Script.Parse(line.Replace("{0}", token), "tour.txt"));

        Assert.True(error.Message.Length < 300, $"{error.Message.Length} characters");
        // The message still gives the token's full length, written without digit grouping.
        Assert.Contains("1000000 characters", error.Message);
    }
}
