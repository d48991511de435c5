namespace Emberfall.Platform.Ui;

/// <summary>Where text sits along one axis of its label.</summary>
public enum TextAlign
{
    Start,
    Center,
    End,
}
