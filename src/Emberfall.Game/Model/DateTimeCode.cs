namespace Emberfall.Game.Model;

/// <summary>
/// The 64-bit code in which every stored moment is written: a local time's UTC ticks with bit 63 set,
/// the same form as <see cref="DateTime.ToBinary"/> gives for a local time.
/// </summary>
public static class DateTimeCode
{
    /// <summary>The code of a moment, taken as local time (a UTC moment is converted first).</summary>
    public static long Encode(DateTime moment) => moment.ToLocalTime().ToBinary();

    /// <summary>The local moment of a code; codes without the local mark are read as they are marked.</summary>
    public static DateTime Decode(long code) => DateTime.FromBinary(code);

    public static long Now() => Encode(DateTime.Now);
}
