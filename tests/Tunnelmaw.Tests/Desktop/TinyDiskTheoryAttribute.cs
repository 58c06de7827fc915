using Tunnelmaw.Tests.Storage;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>A table of runs of the game on a real disk that fills: skipped, saying why, where no tmpfs can be mounted.</summary>
public sealed class TinyDiskTheoryAttribute : TheoryAttribute
{
    public TinyDiskTheoryAttribute()
    {
        if (TinyDisk.Refused is { } why) Skip = why;
    }
}
