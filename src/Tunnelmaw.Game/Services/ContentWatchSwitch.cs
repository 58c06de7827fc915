using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Whether the content files are watched for edits: from the start with <c>--watch-content</c>, and turned on or off
/// with a tuner's debug key (F5), which the keys sheet does not list: players have no use for it.
/// </summary>
public sealed class ContentWatchSwitch : Component
{
    public const string On = "Watching the content files", Off = "No longer watching the content files";

    ContentWatch? _watch;

    public bool WatchFromStart { get; init; }

    public bool IsWatching => _watch is not null;

    protected override void Start()
    {
        if (WatchFromStart) StartWatching();
    }

    protected override void Update()
    {
        if (!World.Input.KeyPressed(InputKey.WatchContent)) return;
        if (_watch is null) StartWatching();
        else StopWatching();
        World.Panel<Toast>()?.Say(IsWatching ? On : Off, failed: false, IsWatching ? "An edit takes effect at the next level." : null);
    }

    protected override void OnDestroy() => StopWatching();

    void StartWatching()
    {
        if (World.Services.Find<ContentReload>() is { } reload) _watch = ContentWatch.TryStart(World, reload);
    }

    void StopWatching()
    {
        _watch?.Dispose();
        _watch = null;
    }
}
