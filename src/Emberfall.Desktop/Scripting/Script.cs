using System.Globalization;
using System.Numerics;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Input;

namespace Emberfall.Desktop.Scripting;

/// <summary>
/// A parsed script of timed input: lines of the form <c>AT &lt;seconds&gt; &lt;COMMAND&gt; ...</c>
/// (see <see cref="DesktopOptions.Usage"/>). Parsing checks every line, so a mistake stops the
/// run before any frame is drawn instead of halfway through it.
/// </summary>
public sealed class Script
{
    private static readonly char[] Blanks = [' ', '\t'];

    private Script(IReadOnlyList<ScriptCommand> commands) => Commands = commands;

    /// <summary>The commands in file order, which is also time order.</summary>
    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Reads and parses a script file.</summary>
    /// <exception cref="ScriptFormatException">A line does not parse.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static Script Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Parses script text; <paramref name="file"/> names it in error messages.</summary>
    /// <exception cref="ScriptFormatException">A line does not parse.</exception>
    public static Script Parse(string text, string file)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r').Trim(Blanks);
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var command = ParseLine(line, new LineReader(file, i + 1));
            if (commands.Count > 0 && command.Time < commands[^1].Time)
            {
                throw new ScriptFormatException(file, i + 1,
                    $"time {Format(command.Time)} is before the {Format(commands[^1].Time)} of line {commands[^1].Line}; keep the lines in time order");
            }
            commands.Add(command);
        }
        return new Script(commands);
    }

    /// <summary>A token as an error line quotes it: a long one is cut, so the line stays one a person can read.</summary>
    private static string Cut(string token) => token.Length <= 40 ? token : $"{token[..40]}… ({token.Length} characters)";

    private static ScriptCommand ParseLine(string line, LineReader reader)
    {
        var words = line.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        if (!words[0].Equals("AT", StringComparison.OrdinalIgnoreCase))
            throw reader.Fail($"a line starts with AT <seconds>, not '{Cut(words[0])}'");
        if (words.Length < 3)
            throw reader.Fail("a line needs AT <seconds> and a command");
        var time = reader.Seconds(words[1]);
        var name = words[2].ToUpperInvariant();
        var args = words[3..];

        switch (name)
        {
            case "CLICK":
                reader.Count(name, args, "<x> <y>", 2);
                return new ScriptCommand(reader.Line, time, ScriptCommandKind.Click) { Position = reader.Point(args[0], args[1]) };
            case "MOVE":
                reader.Count(name, args, "<x> <y>", 2);
                return new ScriptCommand(reader.Line, time, ScriptCommandKind.Move) { Position = reader.Point(args[0], args[1]) };
            case "DRAG":
                reader.Count(name, args, "<x> <y> <x2> <y2>", 4);
                return new ScriptCommand(reader.Line, time, ScriptCommandKind.Drag)
                {
                    Position = reader.Point(args[0], args[1]),
                    DragTo = reader.Point(args[2], args[3]),
                };
            case "WHEEL":
                reader.Count(name, args, "<x> <y> <notches>", 3);
                return new ScriptCommand(reader.Line, time, ScriptCommandKind.Wheel)
                {
                    Position = reader.Point(args[0], args[1]),
                    Notches = reader.Notches(args[2]),
                };
            case "KEY":
                reader.Count(name, args, "<name>", 1);
                return new ScriptCommand(reader.Line, time, ScriptCommandKind.Key) { Key = reader.Key(args[0]) };
            case "TYPE":
                // The text is the rest of the line as written, inner spaces included.
                var typed = RestAfter(line, 3);
                if (typed.Length == 0)
                    throw reader.Fail("TYPE needs the text to type");
                return new ScriptCommand(reader.Line, time, ScriptCommandKind.Type) { Text = typed };
            case "SHOT":
                var file = RestAfter(line, 3);
                if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    throw reader.Fail($"SHOT needs a file name ending in .png, not '{Cut(file)}'");
                return new ScriptCommand(reader.Line, time, ScriptCommandKind.Shot) { Text = file };
            case "QUIT":
                reader.Count(name, args, "", 0);
                return new ScriptCommand(reader.Line, time, ScriptCommandKind.Quit);
            default:
                throw reader.Fail($"unknown command '{Cut(words[2])}' (expected CLICK, MOVE, DRAG, WHEEL, KEY, TYPE, SHOT or QUIT)");
        }
    }

    /// <summary>What follows the first <paramref name="words"/> words of a line, blanks kept inside.</summary>
    private static string RestAfter(string line, int words)
    {
        var at = 0;
        for (var w = 0; w < words; w++)
        {
            while (at < line.Length && Blanks.Contains(line[at]))
                at++;
            while (at < line.Length && !Blanks.Contains(line[at]))
                at++;
        }
        return line[at..].Trim(Blanks);
    }

    private static string Format(double seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Reads the values of one line and makes the errors that name it.</summary>
    private readonly record struct LineReader(string File, int Line)
    {
        public ScriptFormatException Fail(string problem) => new(File, Line, problem);

        public void Count(string command, string[] args, string usage, int expected)
        {
            if (args.Length != expected)
                throw Fail(expected == 0 ? $"{command} takes nothing after it" : $"{command} needs {usage}");
        }

        public double Seconds(string text)
        {
            if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
                || !double.IsFinite(seconds))
                throw Fail($"the time must be a number of seconds from 0, like 1.5, not '{Cut(text)}'");
            return seconds;
        }

        public Vector2 Point(string x, string y) =>
            new(Coordinate(x, "x", ReferenceCanvas.Width), Coordinate(y, "y", ReferenceCanvas.Height));

        public float Notches(string text)
        {
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var notches)
                || !float.IsFinite(notches) || notches == 0f)
                throw Fail($"the wheel needs a number of notches other than 0, like 1 or -2, not '{Cut(text)}'");
            return notches;
        }

        public Key Key(string text)
        {
            // Enum parsing also takes numbers; a key is only ever named.
            if (!char.IsLetter(text[0]) || !Enum.TryParse<Key>(text, ignoreCase: true, out var key) || key == default)
                throw Fail($"unknown key '{Cut(text)}' (keys are named like A, D1, Enter, Escape, Backspace, Left, F11)");
            return key;
        }

        private float Coordinate(string text, string axis, float limit)
        {
            if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
                || !float.IsFinite(value) || value > limit)
                throw Fail($"{axis} must be a number from 0 to {limit:0} on the reference canvas, not '{Cut(text)}'");
            return value;
        }
    }
}
