using System.Collections;

namespace Tunnelmaw.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: <see cref="Awake"/> once when the object is first active,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes active and enabled or stops being so,
/// <see cref="Start"/> once before its first <see cref="Update"/>, then <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame in creation order. Disabling cancels its scheduled calls and sequences.
/// </summary>
// Animation events call a component's methods by name: a trimmed build keeps every component type's methods for them.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    bool _enabled = true;
    GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool Removed { get; set; }
    internal bool QueuedToStart { get; set; }
    internal int Order { get; set; }
    // Set by the empty hooks below when they run: the type does not override them, so the passes can skip it.
    internal bool BaseUpdateRan { get; private set; }
    internal bool BaseLateUpdateRan { get; private set; }

    /// <summary>Whether the component wants to run; it runs only while its object is active in the hierarchy too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null) World.Lifecycle.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && !Removed;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    // Lifecycle hooks, overridden by behaviours.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    /// <summary>Called every frame; an override does not call this base, which only tells the engine it is not overridden.</summary>
    protected virtual void Update() => BaseUpdateRan = true;
    /// <summary>Called every frame after every Update; an override does not call this base.</summary>
    protected virtual void LateUpdate() => BaseLateUpdateRan = true;
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    // The engine calls the hooks through these.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void InvokeApplicationQuit() => OnApplicationQuit();

    // Scheduling: calls and sequences owned by this component, cancelled when it is disabled.
    public void Invoke(Action action, float delay, TimeKind time = TimeKind.Game) =>
        World.Scheduler.Schedule(this, action, delay, -1f, time);

    public void InvokeRepeating(Action action, float delay, float rate, TimeKind time = TimeKind.Game) =>
        World.Scheduler.Schedule(this, action, delay, Math.Max(rate, 0f), time);

    public void CancelInvoke() => World.Scheduler.Cancel(this, null);
    public void CancelInvoke(Action action) => World.Scheduler.Cancel(this, action);
    public bool IsInvoking() => World.Scheduler.IsScheduled(this, null);
    public bool IsInvoking(Action action) => World.Scheduler.IsScheduled(this, action);

    public Coroutine StartCoroutine(IEnumerator routine) => World.Scheduler.StartCoroutine(this, routine);
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is null) return;
        _ = World; // like the other scheduling calls, this fails on a component that is in no world
        Scheduler.StopCoroutine(coroutine);
    }
    public void StopAllCoroutines() => World.Scheduler.StopAllCoroutines(this);

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
