namespace Emberfall.Platform.Figures;

/// <summary>
/// One picture of the sprite library: a body part or a piece of equipment, drawn from its <see cref="Look"/>.
/// <see cref="Id"/> is unique within its list and is what a stored appearance refers to.
/// </summary>
public sealed class SpriteEntry
{
    public SpriteEntry(SpriteSlot slot, string id, string name, string collection, string path, SpriteLook look)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(collection);
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(look);
        if (!SpriteShapes.IsAllowed(slot, look.Shape))
            throw new ArgumentException($"The shape {look.Shape} is not one of the {slot} list.", nameof(look));
        Slot = slot;
        Id = id;
        Name = name;
        Collection = collection;
        Path = path;
        Look = look;
    }

    /// <summary>The list of the library that holds the entry.</summary>
    public SpriteSlot Slot { get; }

    public string Id { get; }

    /// <summary>The name people read.</summary>
    public string Name { get; }

    /// <summary>The named set the entry belongs to; generators choose entries by it.</summary>
    public string Collection { get; }

    /// <summary>The entry's resource path, unique in the library.</summary>
    public string Path { get; }

    public SpriteLook Look { get; }

    public override string ToString() => $"{Slot} '{Id}'";
}
