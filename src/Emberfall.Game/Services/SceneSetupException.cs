namespace Emberfall.Game.Services;

/// <summary>A scene was asked for without something it cannot do without; the message names what is missing.</summary>
public sealed class SceneSetupException(string message) : InvalidOperationException(message);
