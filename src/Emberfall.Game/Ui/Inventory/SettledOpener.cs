using Emberfall.Platform.Engine;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>
/// Runs <paramref name="open"/> once the player's items have stopped arriving from the store (the count unchanged for
/// a few frames), so the developer's scene opens and times its panel over the whole bag.
/// </summary>
public sealed class SettledOpener(Func<int> count, Action open) : Node("Settled opener")
{
    private const int QuietFrames = 5;

    private int _last = -1;
    private int _quiet;

    protected override void OnUpdate()
    {
        var now = count();
        _quiet = now > 0 && now == _last ? _quiet + 1 : 0;
        _last = now;
        if (_quiet < QuietFrames)
            return;
        open();
        Remove();
    }
}
