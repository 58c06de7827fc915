using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// Whether the content files are watched for edits: from the start with <c>--watch-content</c>, and turned on or off
/// with a tuner's debug key (F5), which the keys sheet does not list: players have no use for it.
/// </summary>
public sealed class ContentWatchSwitch : Component
{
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
        GameTexts texts = World.Texts;
        World.Panel<Toast>()?.Say(texts[IsWatching ? TextKeys.Menu.WatchingContent : TextKeys.Menu.NotWatchingContent], failed: false,
            IsWatching ? texts[TextKeys.Menu.EditAtNextLevel] : null);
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
