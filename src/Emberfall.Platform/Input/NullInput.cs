namespace Emberfall.Platform.Input;

/// <summary>No pointer, no keys: the input of a headless run.</summary>
public sealed class NullInput : IInputSource
{
    private readonly InputFrame _frame = new();

    public InputFrame Poll()
    {
        // One frame serves every poll; only the flags the layers set need clearing.
        _frame.PointerHandled = false;
        _frame.KeysHandled = false;
        return _frame;
    }
}
