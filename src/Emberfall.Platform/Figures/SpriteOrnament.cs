namespace Emberfall.Platform.Figures;

/// <summary>A detail a painter adds on top of an entry's shape, in the entry's accent colour.</summary>
public enum SpriteOrnament
{
    Studs,
    Rivets,
    Runes,
    Gem,
    Spikes,
    Stripes,
    Feathers,
    Filigree,
    Fur,
    Skulls,
    Bandages,
    Chains,
    Scales,
    Flames,
    Frost,
    Leaves,
    Stitches,
    Cracks,
    Stars,
    Bells,
}
