using Emberfall.Platform.Engine;

namespace Emberfall.Game.Campaign.Steps;

/// <summary>
/// One thing a step waits for. Put it under the object it watches: an <see cref="ConditionalType.EnableObject"/>
/// condition comes true when that object is shown, a <see cref="ConditionalType.DisableObject"/> one when it is
/// hidden. A <see cref="ConditionalType.CustomEvent"/> condition, which may sit anywhere or nowhere, comes true only
/// when code calls <see cref="CustomEvent"/>. Once true a condition stays true until <c>CustomEvent(false)</c>.
/// </summary>
public sealed class Conditional : Node
{
    public Conditional(ConditionalType type, string? name = null)
        : base(name ?? $"{type} condition") => Type = type;

    public ConditionalType Type { get; }

    public bool Result { get; set; }

    public bool GetResult() => Result;

    /// <summary>Sets the result, whatever the type: a flag raised (or lowered) by code.</summary>
    public void CustomEvent(bool ready) => Result = ready;

    protected override void OnShown()
    {
        if (Type == ConditionalType.EnableObject)
            Result = true;
    }

    protected override void OnHidden()
    {
        // A node removed for good is hidden too; the object it watched has gone, which counts as hidden.
        if (Type == ConditionalType.DisableObject)
            Result = true;
    }
}
