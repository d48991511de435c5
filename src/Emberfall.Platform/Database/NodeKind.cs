namespace Emberfall.Platform.Database;

/// <summary>
/// What a stored node holds. The numbers are also the rank of each kind when children are ordered by a member:
/// a missing member (0) first, then false, true, numbers, strings, arrays and objects.
/// </summary>
internal enum NodeKind
{
    False = 1,
    True = 2,
    Number = 3,
    String = 4,
    Array = 5,
    Object = 6,
}
