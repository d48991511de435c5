namespace Emberfall.Platform.Figures;

/// <summary>A body layer of a figure; each is drawn from the sprite library list of the same name.</summary>
public enum BodyPart
{
    Head,
    Body,
    Hair,
    Ears,
    Eyebrows,
    Eyes,
    Mouth,
}
