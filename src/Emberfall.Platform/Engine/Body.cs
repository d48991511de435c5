using System.Numerics;
using Emberfall.Platform.Graphics;

namespace Emberfall.Platform.Engine;

/// <summary>
/// A rectangle that takes part in contacts while it is active: centred on the node (plus <see cref="Offset"/>),
/// sized by <see cref="Size"/> times the node's world scale, in one of 32 layers. Once per fixed step the engine
/// tells both bodies of a pair when they begin and end touching. Give a node a body as a child and listen to
/// its events.
/// </summary>
public class Body : Node
{
    private readonly HashSet<Body> _ignored = [];
    private readonly HashSet<Body> _touching = [];
    private int _layer;

    public Body(Vector2 size, string? name = null)
        : base(name) => Size = size;

    public Vector2 Size { get; set; }

    /// <summary>Centre of the rectangle in the node's own coordinates.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>0 to 31; which layers meet is set on <see cref="ContactWorld"/>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, ContactWorld.LayerCount);
            _layer = value;
        }
    }

    /// <summary>Raised on this body with the other body when they begin touching.</summary>
    public event Action<Body>? ContactBegun;

    /// <summary>Raised on this body with the other body when they stop touching, or one of them went away.</summary>
    public event Action<Body>? ContactEnded;

    /// <summary>The bodies touching this one as of the last fixed step.</summary>
    public IReadOnlyCollection<Body> Touching => _touching;

    /// <summary>The rectangle in world coordinates (axis-aligned; rotation is not followed).</summary>
    public Rect Bounds
    {
        get
        {
            var world = WorldTransform;
            var scale = new Vector2(new Vector2(world.M11, world.M12).Length(), new Vector2(world.M21, world.M22).Length());
            return Rect.FromCenter(Vector2.Transform(Offset, world), Size * scale);
        }
    }

    /// <summary>Whether contacts between this body and <paramref name="other"/> are ignored, both ways.</summary>
    public void IgnoreContactsWith(Body other, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
            return;
        if (ignore)
        {
            _ignored.Add(other);
            other._ignored.Add(this);
        }
        else
        {
            _ignored.Remove(other);
            other._ignored.Remove(this);
        }
    }

    public bool IsIgnoring(Body other) => _ignored.Contains(other);

    internal override void OnActivated(Engine engine) => engine.Contacts.Add(this);

    internal override void OnDeactivated(Engine engine) => engine.Contacts.Remove(this);

    internal void Begin(Body other)
    {
        _touching.Add(other);
        ContactBegun?.Invoke(other);
    }

    internal void End(Body other)
    {
        _touching.Remove(other);
        if (!IsRemoved)
            ContactEnded?.Invoke(other);
    }
}
