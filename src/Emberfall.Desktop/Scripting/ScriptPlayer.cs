using Emberfall.Platform.Input;

namespace Emberfall.Desktop.Scripting;

/// <summary>
/// Plays a script against the frame loop. Before each frame the host tells it the game time; it feeds the
/// input of the commands now due to <see cref="Input"/>, one input frame per step, and hands back a
/// screenshot or quit to carry out after the frame, once the input before it has been played.
/// </summary>
public sealed class ScriptPlayer(Script script)
{
    // Times are sums of frame times; a command at 1.0 s must not miss the frame at 0.99999 s by a rounding error.
    private const double Slack = 1e-6;

    private readonly IReadOnlyList<ScriptCommand> _commands = script.Commands;
    private int _next;

    /// <summary>The input source the engine reads while the script plays.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>True once every command has run and its input has been polled.</summary>
    public bool IsFinished => _next >= _commands.Count && Input.IsDone;

    /// <summary>Game time of the next screenshot still to come; none when no SHOT is left.</summary>
    public double? NextShotTime
    {
        get
        {
            for (var i = _next; i < _commands.Count; i++)
            {
                if (_commands[i].Kind == ScriptCommandKind.Shot)
                    return _commands[i].Time;
            }
            return null;
        }
    }

    /// <summary>True when the coming frame plays the last of the script, so the run ends after it.</summary>
    public bool EndsWithComingFrame => _next >= _commands.Count && Input.PendingFrames <= 1;

    /// <summary>
    /// Queues the input of the commands due by <paramref name="time"/> and returns the screenshot or quit
    /// to carry out after the coming frame, if one is due and the input before it ends in that frame.
    /// </summary>
    public ScriptCommand? BeforeFrame(double time)
    {
        while (_next < _commands.Count)
        {
            var command = _commands[_next];
            if (command.Time > time + Slack)
                return null;
            if (!command.IsInput)
            {
                // The coming frame polls one queued step; anything beyond it has not been played yet.
                if (Input.PendingFrames > 1)
                    return null;
                _next++;
                return command;
            }
            Queue(command);
            _next++;
        }
        return null;
    }

    private void Queue(ScriptCommand command)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.Click:
                Input.Click(command.Position);
                break;
            case ScriptCommandKind.Move:
                Input.MoveTo(command.Position);
                break;
            case ScriptCommandKind.Drag:
                Input.Drag(command.Position, command.DragTo);
                break;
            case ScriptCommandKind.Wheel:
                Input.Scroll(command.Position, command.Notches);
                break;
            case ScriptCommandKind.Key:
                Input.Tap(command.Key);
                break;
            case ScriptCommandKind.Type:
                Input.Type(command.Text);
                break;
            default:
                throw new InvalidOperationException($"{command.Kind} is not an input command");
        }
    }
}
