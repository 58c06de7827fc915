namespace Tunnelmaw.Tests.Storage;

/// <summary>A test that fills a real disk: skipped, saying why, where no tmpfs can be mounted.</summary>
public sealed class TinyDiskFactAttribute : FactAttribute
{
    public TinyDiskFactAttribute()
    {
        if (TinyDisk.Refused is { } why) Skip = why;
    }
}
