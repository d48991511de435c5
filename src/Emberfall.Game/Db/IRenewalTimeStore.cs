namespace Emberfall.Game.Db;

/// <summary>Where the trader's next renewal moment is kept between runs: a local preference holding its date-time code as text.</summary>
public interface IRenewalTimeStore
{
    /// <summary>The stored text, or null when nothing is stored.</summary>
    string? Read();

    void Write(string value);
}
