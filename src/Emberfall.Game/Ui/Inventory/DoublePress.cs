using Emberfall.Game.Model;

namespace Emberfall.Game.Ui.Inventory;

/// <summary>Tells the second of two quick presses on one item from a single press.</summary>
public sealed class DoublePress(Func<double> clock)
{
    /// <summary>Two presses on one item within this many seconds make a double press.</summary>
    public const double Seconds = 0.4;

    private Item? _last;
    private double _lastTime = double.NegativeInfinity;

    /// <summary>Records a press; true when it completes a double press (which then starts no new one).</summary>
    public bool IsSecond(Item item)
    {
        var now = clock();
        // By GUID: the store's echo may put a fresh copy of the item under the cell between the two presses.
        if (_last is not null && (ReferenceEquals(item, _last) || (item.GUID is not null && item.GUID == _last.GUID)) && now - _lastTime <= Seconds)
        {
            _last = null;
            return true;
        }
        _last = item;
        _lastTime = now;
        return false;
    }
}
