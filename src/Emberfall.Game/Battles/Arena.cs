namespace Emberfall.Game.Battles;

/// <summary>
/// Objects that live exactly as long as one battle. Renting reuses the objects of earlier battles, so a
/// simulator that fights battle after battle stops allocating once it is warm. Everything rented is
/// handed back at once when the next battle is set up; nothing may hold on to them past that.
/// A rented object comes as the last battle left it: the renter resets it.
/// </summary>
internal sealed class Arena<T>
    where T : class, new()
{
    private T[] _items = [];
    private int _used;

    public T Rent()
    {
        var items = _items;
        var used = _used;
        if ((uint)used < (uint)items.Length)
        {
            _used = used + 1;
            return items[used];
        }
        return Grow();
    }

    private T Grow()
    {
        Array.Resize(ref _items, Math.Max(16, _items.Length * 2));
        for (var i = _used; i < _items.Length; i++)
            _items[i] = new T();
        return _items[_used++];
    }

    public void ReturnAll() => _used = 0;
}
