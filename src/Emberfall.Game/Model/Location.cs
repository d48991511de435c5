using System.Text.Json.Serialization;

namespace Emberfall.Game.Model;

/// <summary>One campaign stage and the player's best result on it.</summary>
public sealed class Location
{
    [JsonConverter(typeof(JsonStringEnumConverter<ChapterEnum>))]
    public ChapterEnum Chapter { get; set; }

    public string? Id { get; set; }
    public int SeqNumber { get; set; }

    /// <summary>Best result, 0 (not won) to 3.</summary>
    public int Stars { get; set; }

    /// <summary>Power points of the enemy team last generated for the stage.</summary>
    public int Points { get; set; }

    /// <summary>Name of the enemy look chosen for the stage.</summary>
    public string? Appearance { get; set; }
}
