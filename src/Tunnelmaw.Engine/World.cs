namespace Tunnelmaw.Engine;

/// <summary>
/// The running scene and every engine service. One frame: input is sampled; work handed back from other threads
/// runs; components start and update in creation order; due scheduled calls and sequences run; animators and tweens
/// advance; late updates run; physics steps; then destroys are carried out and the frame's preference writes are
/// committed.
/// </summary>
public sealed class World : IDisposable
{
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log(null, null);
        Preferences = options.Preferences;
        Random = new GameRandom(options.Seed);
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Clipboard = options.Clipboard ?? new MemoryClipboard();
        Network = options.Network ?? new FixedNetworkStatus();
        SystemLanguage = options.SystemLanguage;
        Clock = options.Clock ?? TimeProvider.System;
        Objects = new ObjectRegistry(this);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(Time);
        Tweens = new TweenManager(this);
        Pool = new ObjectPool(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Rendering = new RenderSystem(this);
        Audio = new AudioSystem(this);
        UI = new UiSystem(this);
    }

    public GameTime Time { get; } = new();
    public InputSystem Input { get; } = new();
    public Scheduler Scheduler { get; }
    public TweenManager Tweens { get; }
    public ObjectPool Pool { get; }
    public GameRandom Random { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public RenderSystem Rendering { get; }
    public AudioSystem Audio { get; }
    public UiSystem UI { get; }

    /// <summary>The screens open over the game, as they are drawn.</summary>
    public OpenPanels Panels { get; } = new();
    public Screen Screen { get; }
    public IClipboard Clipboard { get; }
    public INetworkStatus Network { get; }

    /// <summary>The language the player's system speaks, as a tag.</summary>
    public string SystemLanguage { get; }

    /// <summary>Work other threads hand back; it runs each frame right after input.</summary>
    public MainThreadDispatcher MainThread { get; } = new();

    /// <summary>The game's own services, one per type, for this world only.</summary>
    public WorldServices Services { get; } = new();
    public Preferences? Preferences { get; }
    public Log Log { get; }

    /// <summary>The calendar clock: every date the game reads or writes (play days, events, names of copies) comes from here.</summary>
    public TimeProvider Clock { get; }

    /// <summary>The local date and time on <see cref="Clock"/>.</summary>
    public DateTime LocalNow => Clock.GetLocalNow().DateTime;

    internal Lifecycle Lifecycle { get; }
    internal ObjectRegistry Objects { get; }

    /// <summary>Objects created and not yet destroyed.</summary>
    public int ObjectCount => Objects.LiveCount;

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        Time.Advance(realDelta);
        Input.Sample();
        UI.ProcessInput(Input);
        MainThread.Drain();
        Lifecycle.RunStartsAndUpdates();
        Scheduler.Advance();
        Animation.Advance(Time.DeltaTime);
        Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        Lifecycle.RunLateUpdates();
        Physics.Step(Time.DeltaTime);
        EndFrame();
    }

    /// <summary>The application goes to the background (true) or comes back (false); saves at once.</summary>
    public void Pause(bool paused)
    {
        Lifecycle.Broadcast(c => c.InvokeApplicationPause(paused));
        Preferences?.Commit();
    }

    public void Focus(bool focused) => Lifecycle.Broadcast(c => c.InvokeApplicationFocus(focused));

    /// <summary>The application is quitting; saves at once.</summary>
    public void Quit()
    {
        Lifecycle.Broadcast(static c => c.InvokeApplicationQuit());
        Preferences?.Commit();
    }

    void EndFrame()
    {
        Objects.FlushDestroys();
        Lifecycle.Compact();
        // Real time: a full disk is retried while the game is paused too.
        if (Preferences is { HasPendingWrites: true }) Preferences.CommitWhenDue(Time.UnscaledTime);
    }

    /// <summary>Closes the scene: every component is disabled and destroyed, then the frame's writes are saved.</summary>
    public void Dispose()
    {
        Lifecycle.RemoveAll();
        Preferences?.Commit();
    }
}
