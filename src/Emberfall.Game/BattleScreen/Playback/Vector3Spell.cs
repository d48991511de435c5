using System.Numerics;
using Emberfall.Game.Battles;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.BattleScreen.Playback;

/// <summary>Keeps an effect on a combatant: every frame the effect sits at its target's position plus a fixed offset.</summary>
public sealed class Vector3Spell : Node
{
    public Vector3Spell(Node target, Vector2 offset, string? name = null)
        : base(name ?? "Attached effect")
    {
        this.target = target;
        StartPosition = offset;
    }

    public Node target { get; set; }

    /// <summary>The offset from the target, in world units.</summary>
    public Vector2 StartPosition { get; set; }

    protected override void OnStart() => Follow();

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        if (!target.IsRemoved)
            WorldPosition = target.WorldPosition + StartPosition;
    }
}
