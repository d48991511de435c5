namespace Emberfall.Platform.Database;

/// <summary>
/// Takes a stored value node by node as the store reads it, depth first with each object's members in key order,
/// so a reader can pass on a subtree of any size without holding it. Called on the store's thread, inside its
/// transaction: the calls must not wait for the store, and other requests wait until the walk is done.
/// </summary>
public interface IValueVisitor
{
    /// <summary>The name of the member whose value comes next.</summary>
    void Key(string key);

    void StartObject();

    void EndObject();

    /// <summary>A leaf's stored JSON text (an array is one leaf); empty when the row holds no text.</summary>
    void Leaf(string json);
}
