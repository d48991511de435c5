namespace Emberfall.Game.Tests.Support;

/// <summary>
/// Tests that change the process-wide tunables run alone, after the others, and put the values back, so no
/// other test ever sees a changed value.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConfigurationCollection
{
    public const string Name = "Process-wide tunables";
}
