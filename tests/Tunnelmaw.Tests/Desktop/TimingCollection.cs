namespace Tunnelmaw.Tests.Desktop;

/// <summary>Tests that compare the game's own frame rates between runs: they run alone, after the rest, so the other
/// tests' load does not land on one run and not on the other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimingCollection
{
    public const string Name = "timing";
}
