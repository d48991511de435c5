using Emberfall.Platform.Figures;

namespace Emberfall.Tools.Catalogue;

/// <summary>One entry of the sprite design before it gets its id, path and colours.</summary>
internal sealed record SpritePiece(string Name, SpriteShape Shape, SpriteOrnament[] Ornaments)
{
    public float Scale { get; init; } = 1f;
    public bool Trim { get; init; }
    public bool Glow { get; init; }

    public SpritePiece Trimmed() => this with { Trim = true };
    public SpritePiece Glowing() => this with { Glow = true };
    public SpritePiece Scaled(float scale) => this with { Scale = scale };
}
