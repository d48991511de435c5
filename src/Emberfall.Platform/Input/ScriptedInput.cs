using System.Numerics;

namespace Emberfall.Platform.Input;

/// <summary>
/// Input played from a script, one scripted step per frame, so tests press buttons, drag and type through the
/// same path as a player. Each call queues frames; once the queue is empty the pointer and keys stay as the
/// last step left them.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<Step>> _steps = new();
    private readonly HashSet<Key> _keysDown = [];
    private Vector2 _pointer;
    private bool _hasPointer;
    private PointerButtons _down;

    /// <summary>True once every queued frame has been polled.</summary>
    public bool IsDone => _steps.Count == 0;

    public int PendingFrames => _steps.Count;

    public ScriptedInput MoveTo(Vector2 position) => Queue(s => s.Move(position));

    public ScriptedInput Press(Vector2 position, PointerButtons button = PointerButtons.Left) =>
        Queue(s =>
        {
            s.Move(position);
            s.Press(button);
        });

    public ScriptedInput Release(PointerButtons button = PointerButtons.Left) => Queue(s => s.Release(button));

    /// <summary>Down on one frame, up on the next, without moving in between.</summary>
    public ScriptedInput Click(Vector2 position, PointerButtons button = PointerButtons.Left) =>
        Press(position, button).Release(button);

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> in even <paramref name="moves"/>, release there.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int moves = 5)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(moves, 1);
        Press(from);
        for (var i = 1; i <= moves; i++)
            MoveTo(Vector2.Lerp(from, to, i / (float)moves));
        return Release();
    }

    public ScriptedInput Scroll(Vector2 position, float notches) =>
        Queue(s =>
        {
            s.Move(position);
            s.Wheel = notches;
        });

    /// <summary>The key goes down on one frame and up on the next.</summary>
    public ScriptedInput Tap(Key key) =>
        Queue(s => s.KeyDown(key)).Queue(s => s.KeyUp(key));

    public ScriptedInput Type(string text) => Queue(s => s.Text = text);

    /// <summary>Frames in which nothing changes.</summary>
    public ScriptedInput Idle(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Queue(_ => { });
        return this;
    }

    /// <summary>The pointer leaves the canvas.</summary>
    public ScriptedInput Leave() => Queue(s => s.HasPointer = false);

    public InputFrame Poll()
    {
        var step = new Step(this);
        if (_steps.TryDequeue(out var action))
            action(step);
        return step.Build();
    }

    private ScriptedInput Queue(Action<Step> step)
    {
        _steps.Enqueue(step);
        return this;
    }

    /// <summary>The frame being put together from the persistent state and one step's changes.</summary>
    private sealed class Step(ScriptedInput owner)
    {
        private readonly List<Key> _pressed = [];
        private readonly List<Key> _released = [];
        private PointerButtons _buttonsPressed;
        private PointerButtons _buttonsReleased;

        public bool HasPointer
        {
            get => owner._hasPointer;
            set => owner._hasPointer = value;
        }

        public float Wheel { get; set; }
        public string Text { get; set; } = "";

        public void Move(Vector2 position)
        {
            owner._pointer = position;
            owner._hasPointer = true;
        }

        public void Press(PointerButtons button)
        {
            owner._down |= button;
            _buttonsPressed |= button;
        }

        public void Release(PointerButtons button)
        {
            if ((owner._down & button) == 0)
                return;
            owner._down &= ~button;
            _buttonsReleased |= button;
        }

        public void KeyDown(Key key)
        {
            owner._keysDown.Add(key);
            _pressed.Add(key);
        }

        public void KeyUp(Key key)
        {
            if (owner._keysDown.Remove(key))
                _released.Add(key);
        }

        public InputFrame Build() => new()
        {
            HasPointer = owner._hasPointer,
            Pointer = owner._pointer,
            Down = owner._down,
            Pressed = _buttonsPressed,
            Released = _buttonsReleased,
            Wheel = Wheel,
            KeysDown = new HashSet<Key>(owner._keysDown),
            KeysPressed = _pressed,
            KeysReleased = _released,
            Text = Text,
        };
    }
}
