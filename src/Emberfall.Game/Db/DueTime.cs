using System.Globalization;
using Emberfall.Game.Model;

namespace Emberfall.Game.Db;

/// <summary>
/// The one stored form of a due time: the decimal digits of the date-time code of a local moment. A due time is
/// the moment from which an offer is available again, not the moment of its last use.
/// </summary>
public static class DueTime
{
    public static string Format(DateTime moment) => DateTimeCode.Encode(moment).ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a stored due time; empty or malformed text gives false.</summary>
    public static bool TryParse(string? text, out DateTime moment)
    {
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var code))
        {
            try
            {
                moment = DateTimeCode.Decode(code);
                return true;
            }
            catch (ArgumentException)
            {
                // A code outside the range of moments: treat it like no due time at all.
            }
        }
        moment = default;
        return false;
    }

    /// <summary>An offer is available from its due time on, by the local clock.</summary>
    public static bool IsAvailable(DateTime now, DateTime due) => now >= due;

    /// <summary>What is left until the due time; zero once it has come.</summary>
    public static TimeSpan Left(DateTime now, DateTime due) => due > now ? due - now : TimeSpan.Zero;
}
