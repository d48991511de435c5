/*
 * Tests how ResourceLibrary answers Load from two sources: objects added under a path, and
 * providers that make an object from the rest of the path after their prefix. Every miss, whether
 * an unknown path, a wrong type or a failing provider, gives null and not an exception, so callers
 * need only one check.
 */
using Emberfall.Platform.Logging;
using Emberfall.Platform.Storage;

namespace Emberfall.Platform.Tests.Storage;

public class ResourceLibraryTests
{
    /// <summary>
    /// Slashes at either end and backslashes are evened out, but letter case counts: warrior does
    /// not find WARRIOR.
    /// </summary>
    [Theory]
    [InlineData("SpellIcon/WARRIOR/strike", "added")]
    [InlineData("/SpellIcon\\WARRIOR/strike/", "added")]
    [InlineData("SpellIcon/warrior/strike", null)]
    [InlineData("SpellIcon/WARRIOR/missing", null)]
    [InlineData("", null)]
    public void A_resource_is_found_by_its_path_in_any_slash_spelling_and_a_missing_one_gives_none(string path, string? expected)
    {
        var library = new ResourceLibrary();
        library.Add("SpellIcon/WARRIOR/strike", "added");

        Assert.Equal(expected, library.Load<string>(path));
    }

    [Fact]
    public void A_resource_of_another_type_gives_none()
    {
        var library = new ResourceLibrary();
        library.Add("Sound/Click", new object());

        Assert.Null(library.Load<string>("Sound/Click"));
    }

    [Fact]
    public void Providers_make_a_resource_once_and_the_longest_prefix_answers()
    {
        var library = new ResourceLibrary();
        // Records each provider call, so the test can tell a fresh object from a remembered one.
        var made = new List<string>();
        library.AddProvider("SpellFx", rest =>
        {
            made.Add("fx " + rest);
            return "effect " + rest;
        });
        library.AddProvider("SpellFx/ARCHER", rest =>
        {
            made.Add("archer " + rest);
            return rest == "none" ? null : "arrow " + rest;
        });

        Assert.Equal("effect PRIEST/heal", library.Load<string>("SpellFx/PRIEST/heal"));
        Assert.Equal("effect PRIEST/heal", library.Load<string>("SpellFx/PRIEST/heal"));
        Assert.Equal("arrow volley", library.Load<string>("SpellFx/ARCHER/volley"));
        Assert.Null(library.Load<string>("SpellFx/ARCHER/none"));
        Assert.Null(library.Load<string>("SpellFxOther/x"));
        // The repeated heal appears once, so its result was kept. When the ARCHER provider gives
        // null for none, the shorter SpellFx prefix is not tried instead. SpellFxOther reaches no
        // provider, because a prefix must end at a slash.
        Assert.Equal(["fx PRIEST/heal", "archer volley", "archer none"], made);
    }

    [Fact]
    public void A_failing_provider_is_logged_and_gives_none()
    {
        var sink = new RecordingLogSink();
        using var _ = GameLog.Capture(sink);
        var library = new ResourceLibrary();
        library.AddProvider("Portrait", _ => throw new InvalidOperationException("no such entry"));

        Assert.Null(library.Load<object>("Portrait/Head/7"));
        // The log line carries the full path asked for, not just the rest the provider received.
        Assert.Contains("Portrait/Head/7", Assert.Single(sink.ErrorLines));
    }
}
