using Emberfall.Game.Services.Sound;

namespace Emberfall.Game.Tests.Services.Sound;

/// <summary>Every clip and tune, synthesised once for the test classes that listen to them: the tunes take a second or two.</summary>
public sealed class RenderedSoundsFixture
{
    public RenderedSoundsFixture()
    {
        All = SoundCatalog.Render();
        ByName = All.ToDictionary(s => s.Name);
    }

    public IReadOnlyList<RenderedSound> All { get; }

    public IReadOnlyDictionary<string, RenderedSound> ByName { get; }

    public RenderedSound Tune(string name) => ByName[SoundCatalog.TuneName(name)];

    public IEnumerable<RenderedSound> Effects => All.Where(s => s.Group != SoundGroup.Music);
}
