namespace Emberfall.Game.Campaign.Steps;

/// <summary>What makes a <see cref="Conditional"/> hold.</summary>
public enum ConditionalType
{
    /// <summary>Its object was shown.</summary>
    EnableObject = 0,

    /// <summary>Its object was hidden.</summary>
    DisableObject = 1,

    /// <summary>Code said so, through <see cref="Conditional.CustomEvent"/>.</summary>
    CustomEvent = 2,
}
