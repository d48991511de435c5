namespace Emberfall.Game.Services;

/// <summary>The demo battle of a run: a generated squad against a generated stage squad, drawn from <paramref name="Seed"/>.</summary>
public sealed record BattleDemoOption(ulong Seed);
