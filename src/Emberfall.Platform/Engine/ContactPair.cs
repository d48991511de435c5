namespace Emberfall.Platform.Engine;

/// <summary>Two touching bodies, the older first, so a pair has one form and pairs sort the same way every run.</summary>
internal readonly record struct ContactPair(Body First, Body Second) : IComparable<ContactPair>
{
    public static ContactPair Of(Body a, Body b) => a.Id < b.Id ? new(a, b) : new(b, a);

    public int CompareTo(ContactPair other)
    {
        var byFirst = First.Id.CompareTo(other.First.Id);
        return byFirst != 0 ? byFirst : Second.Id.CompareTo(other.Second.Id);
    }
}
