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
    private readonly List<T> _items = [];
    private int _used;

    public T Rent()
    {
        if (_used == _items.Count)
            _items.Add(new T());
        return _items[_used++];
    }

    public void ReturnAll() => _used = 0;
}
