namespace Emberfall.Game.Tests.Services.Sound;

/// <summary>The test classes that listen to the rendered sounds share one rendering.</summary>
[CollectionDefinition(Name)]
public sealed class RenderedSoundsCollection : ICollectionFixture<RenderedSoundsFixture>
{
    public const string Name = "Rendered sounds";
}
