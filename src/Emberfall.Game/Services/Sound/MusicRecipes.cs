using Emberfall.Game.Services.Sound.Tunes;
using Emberfall.Platform.Synth;

namespace Emberfall.Game.Services.Sound;

/// <summary>
/// The tunes: two calm ones for the hub, two driving ones for battle, and a slow echoing one for magic. Each
/// is a loop of several contrasting sections, long enough not to be heard repeating soon (see Tunes/).
/// </summary>
internal static class MusicRecipes
{
    public const string Hearth = "Hearth";
    public const string Tavern = "Tavern";
    public const string Clash = "Clash";
    public const string Skirmish = "Skirmish";
    public const string Mystic = "Mystic";

    public static readonly IReadOnlyList<string> Names = [Hearth, Tavern, Clash, Skirmish, Mystic];

    /// <summary>The tunes of the battle playlist, which must hold out longer before they repeat.</summary>
    public static readonly IReadOnlyList<string> BattleTunes = [Clash, Skirmish];

    public static SampleBuffer Of(string name) => name switch
    {
        Hearth => Tunes.Hearth.Render(),
        Tavern => Tunes.Tavern.Render(),
        Clash => Tunes.Clash.Render(),
        Skirmish => Tunes.Skirmish.Render(),
        Mystic => Tunes.Mystic.Render(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No tune of that name."),
    };
}
