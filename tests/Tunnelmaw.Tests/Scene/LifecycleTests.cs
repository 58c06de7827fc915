/*
 * Checks when and in what order the engine calls a component's lifecycle methods. Small components
 * append "id.Method" strings to a list shared with the test, which compares that list with the
 * expected sequence. Objects are built in a World, frames advance only through Step, and the list
 * is often cleared after setup so that just the calls of interest are compared. xUnit creates a
 * new instance of the class for each test case, so the world and the list start out empty.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Scene;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        public List<string> Log { get; set; } = new();
        public string Id { get; set; } = "";
        protected override void Awake() => Log.Add(Id + ".Awake");
        protected override void OnEnable() => Log.Add(Id + ".OnEnable");
        protected override void Start() => Log.Add(Id + ".Start");
        protected override void Update() => Log.Add(Id + ".Update");
        protected override void LateUpdate() => Log.Add(Id + ".LateUpdate");
        protected override void OnDisable() => Log.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Log.Add(Id + ".OnDestroy");
    }

    readonly World _world = new();
    readonly List<string> _log = new();

    /// <summary>
    /// Log and Id are set in the initializer because, on an active object, AddComponent runs Awake
    /// and OnEnable before it returns. Assigned afterwards, those first calls would go to the
    /// component's own list with an empty id.
    /// </summary>
    Recorder Add(GameObject obj, string id) => obj.AddComponent(new Recorder { Log = _log, Id = id });

    [Fact]
    public void CreatedEnabledAndStartedBeforeTheFirstStep()
    {
        var obj = new GameObject(_world);
        Add(obj, "a");
        Add(obj, "b");
        // Each component gets its Awake and OnEnable as a pair inside its own AddComponent call,
        // so "a" is finished before "b" begins.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, _log);

        _log.Clear();
        _world.Step(0.1f);
        // Within a step each phase covers both components before the next phase begins.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, _log);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivation()
    {
        var parent = new GameObject(_world, "parent");
        parent.SetActive(false);
        var child = new GameObject(_world, "child", parent.Transform);
        // The child is active itself, but its parent is not, so adding the component wakes nothing
        // and the step passes it by.
        Add(child, "c");
        _world.Step(0.1f);
        Assert.Empty(_log);

        parent.SetActive(true);
        _world.Step(0.1f);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, _log);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        var obj = new GameObject(_world);
        var spawner = obj.AddComponent(new Spawner { Log = _log });
        _world.Step(0.1f);
        // The new component wakes inside the spawner's Update. The start pass of that step is
        // already over, and a component that has not started gets no Update or LateUpdate either.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, _log);
        _log.Clear();
        _world.Step(0.1f);
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, _log);
        Assert.NotNull(spawner);
    }

    sealed class Spawner : Component
    {
        public List<string> Log { get; set; } = new();
        /// <summary>
        /// Limits the spawner to one addition; without it the second step would add another "late",
        /// and its Awake and OnEnable would break the second comparison.
        /// </summary>
        bool _done;
        protected override void Update()
        {
            if (_done) return;
            _done = true;
            GameObject.AddComponent(new Recorder { Log = Log, Id = "late" });
        }
    }

    sealed class Enabler : Component
    {
        public Component[] Targets { get; set; } = [];
        protected override void Start()
        {
            foreach (Component c in Targets) c.Enabled = true;
        }
    }

    // The start pass behaves as a walk over every component in creation order: one enabled by an earlier
    // component's Start starts in the same pass, one that comes before it waits for the next frame.
    [Fact]
    public void AComponentEnabledDuringTheStartPassStartsThenOnlyIfItComesLater()
    {
        var obj = new GameObject(_world);
        Recorder before = Add(obj, "before");
        before.Enabled = false;
        var enabler = obj.AddComponent(new Enabler());
        Recorder after = Add(obj, "after");
        after.Enabled = false;
        // Targets can be filled in this late because the enabler's Start does not run until the
        // first step.
        enabler.Targets = [before, after];
        // Disabled and enabled again before its first frame: it still starts once.
        Recorder flicker = Add(obj, "flicker");
        flicker.Enabled = false;
        flicker.Enabled = true;
        _log.Clear();

        _world.Step(0.1f);
        // Enabler.Start produces both OnEnable entries, in Targets order. The pass has already
        // gone by "before", so only "after" still starts in this frame, and "before" gets no
        // updates until it has started.
        Assert.Equal(new[] { "before.OnEnable", "after.OnEnable", "after.Start", "flicker.Start", "after.Update", "flicker.Update", "after.LateUpdate", "flicker.LateUpdate" },
            _log.Where(l => !l.EndsWith("Awake", StringComparison.Ordinal)));
        _log.Clear();
        _world.Step(0.1f);
        // The filter drops the LateUpdate entries. "before" now starts and then updates first,
        // following creation order.
        Assert.Equal(new[] { "before.Start", "before.Update", "after.Update", "flicker.Update" }, _log.Where(l => !l.Contains("Late", StringComparison.Ordinal)));
    }

    [Fact]
    public void DisablingAndDeactivatingCallOnDisableOnce()
    {
        var parent = new GameObject(_world, "parent");
        var child = new GameObject(_world, "child", parent.Transform);
        Recorder r = Add(child, "c");
        _log.Clear();

        r.Enabled = false;
        parent.SetActive(false);
        // Enabling under an inactive parent logs nothing; OnEnable waits until the parent is
        // active again. The parent's deactivation just above found the component already disabled,
        // hence a single OnDisable.
        r.Enabled = true;
        Assert.Equal(new[] { "c.OnDisable" }, _log);

        _log.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "c.OnEnable" }, _log);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        var slot = new GameObject(_world, "slot");
        var old = new GameObject(_world, "old", slot.Transform);
        Add(old, "o");
        _world.Step(0.1f);
        _log.Clear();

        // Destroy only marks the object here: it stays a child of the slot, giving a count of 2,
        // and still gets its Update and LateUpdate in the next step before OnDisable and
        // OnDestroy.
        old.Destroy();
        new GameObject(_world, "new", slot.Transform);
        Assert.Equal(2, slot.Transform.ChildCount);
        Assert.False(old.IsDestroyed);

        _world.Step(0.1f);
        Assert.True(old.IsDestroyed);
        Assert.Equal("new", Assert.Single(slot.Transform.Children).Name);
        Assert.Equal(new[] { "o.Update", "o.LateUpdate", "o.OnDisable", "o.OnDestroy" }, _log);
    }

    [Fact]
    public void TemplateInstanceWakesOnlyOnceBuiltAndPlaced()
    {
        var seen = new List<string>();
        var prefab = new Prefab("layer", w =>
        {
            var root = new GameObject(w);
            var piece = new GameObject(w, "piece", root.Transform);
            piece.Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 0);
            root.AddComponent(new PoseReader { Seen = seen });
            return root;
        });
        var parent = new GameObject(_world, "grp");
        parent.Transform.Position = new System.Numerics.Vector3(0, 10, 0);

        prefab.Instantiate(_world, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity, parent.Transform);

        // The single entry shows that Awake waited until the piece was attached and the root was
        // placed. The position is in world space: the parent stands at height 10, yet the root
        // reads <5, 0, 0>.
        Assert.Equal(new[] { "layer at <5, 0, 0> with 1 children" }, seen);
    }

    sealed class PoseReader : Component
    {
        public List<string> Seen { get; set; } = new();
        protected override void Awake() => Seen.Add($"{Name} at {Transform.Position} with {Transform.ChildCount} children");
    }

    [Fact]
    public void RemovedComponentIsDisabledDestroyedAndNoLongerFound()
    {
        var obj = new GameObject(_world);
        Recorder r = Add(obj, "r");
        _log.Clear();
        obj.RemoveComponent(r);
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, _log);
        Assert.Null(obj.GetComponent<Recorder>());
        _world.Step(0.1f);
        // The count is still the two entries from the removal, so the step called nothing on the
        // removed component.
        Assert.Equal(2, _log.Count);
    }
}
