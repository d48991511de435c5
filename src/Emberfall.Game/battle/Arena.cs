namespace Emberfall.Game.Battles;

/// <summary>
/// Objects that live exactly as long as one battle. Renting reuses the objects of earlier battles, so a
/// simulator that fights battle after battle stops allocating once it is warm. Everything rented is
/// handed back at once when the next battle is set up; nothing may hold on to them past that.
/// </summary>
internal sealed class Arena<T>(Func<T> create, Action<T> reset)
    where T : class
{
    private readonly List<T> _items = [];
    private int _used;

    public T Rent()
    {
        if (_used == _items.Count)
            _items.Add(create());
        var item = _items[_used++];
        reset(item);
        return item;
    }

    public void ReturnAll() => _used = 0;
}
