namespace Emberfall.Desktop.Tests.Rendering;

/// <summary>Tests that draw in the test process share its one Raylib window, one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class RaylibCollection : ICollectionFixture<RaylibWindow>
{
    public const string Name = "Raylib window";
}
