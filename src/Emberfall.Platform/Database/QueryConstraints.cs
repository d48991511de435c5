namespace Emberfall.Platform.Database;

/// <summary>
/// The constraints of a query over a node's children. Without <see cref="OrderBy"/> the children are in key
/// order. Bounds are places in the ordering: <see cref="StartAt"/> keeps the numbers from that value up and
/// everything ordered after numbers; <see cref="EndAt"/> keeps everything ordered before numbers and the
/// numbers up to that value.
/// </summary>
internal sealed record QueryConstraints(string? OrderBy, double? StartAt, double? EndAt, int? LimitFirst, int? LimitLast)
{
    public static readonly QueryConstraints None = new(null, null, null, null, null);

    public bool IsNone => this == None;
}
