namespace Emberfall.Desktop.Scenes;

/// <summary>One rising spark of the title frame: where it starts, how fast it climbs and how far it sways.</summary>
internal readonly record struct Ember(float X, float Speed, float Phase, float Radius, float Sway);
