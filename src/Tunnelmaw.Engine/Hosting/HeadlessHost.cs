using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Runs a world without a window: fixed frame steps, input queued for the next frame, preferences in a
/// folder of its own (a fresh temporary one unless given, removed again on dispose), or only in memory.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly bool _ownsFolder;

    public HeadlessHost(int seed = 1, float frameDelta = 1f / 60f, string? dataFolder = null, int width = 1080, int height = 1920, Log? log = null,
        string systemLanguage = "en", bool preferencesInMemory = false, TimeProvider? clock = null)
    {
        _ownsFolder = dataFolder is null && !preferencesInMemory;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "tunnelmaw-" + Guid.NewGuid().ToString("N"));
        FrameDelta = frameDelta;
        Log = log ?? new Log(null, null);
        World = new World(new WorldOptions
        {
            Seed = seed,
            Log = Log,
            Preferences = preferencesInMemory ? Preferences.InMemory(Log) : Preferences.Open(DataFolder, Log),
            ScreenWidth = width,
            ScreenHeight = height,
            Clipboard = Clipboard,
            Network = Network,
            SystemLanguage = systemLanguage,
            Clock = clock,
        });
    }

    public World World { get; }
    public Log Log { get; }
    public string DataFolder { get; }
    public float FrameDelta { get; set; }

    /// <summary>What the game copied, in order.</summary>
    public MemoryClipboard Clipboard { get; } = new();

    /// <summary>The network as the game sees it: there, until a test takes it away.</summary>
    public FixedNetworkStatus Network { get; } = new();

    public float TimeScale => World.Time.TimeScale;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameDelta);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)Math.Ceiling(seconds / FrameDelta - 1e-4));

    /// <summary>A finger goes down at the screen point in the next frame.</summary>
    public void Tap(Vector2 screenPoint, int fingerId = 0) =>
        World.Input.QueueTouch(new Touch(fingerId, screenPoint, TouchPhase.Began));

    public void Touch(int fingerId, Vector2 screenPoint, TouchPhase phase) =>
        World.Input.QueueTouch(new Touch(fingerId, screenPoint, phase));

    /// <summary>The primary mouse button goes down at the point in the next frame and up in the frame after.</summary>
    public void Click(Vector2 screenPoint)
    {
        World.Input.QueueMouseDown(screenPoint);
        Step();
        World.Input.QueueMouseUp(screenPoint);
    }

    /// <summary>Press and release in the next frame, as a touchpad tap or a synthetic click reaches the game.</summary>
    public void QuickClick(Vector2 screenPoint)
    {
        World.Input.QueueMouseDown(screenPoint);
        World.Input.QueueMouseUp(screenPoint);
    }

    public void Dispose()
    {
        World.Dispose();
        World.Preferences?.Dispose();
        if (_ownsFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
