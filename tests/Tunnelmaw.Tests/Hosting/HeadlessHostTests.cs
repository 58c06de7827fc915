/*
 * Checks the headless host: repeatable runs from a seed, frame counting, injected taps and clicks,
 * and where preferences are kept. Each test makes its own host, queues input or writes a
 * preference, steps the host and reads the result back from its World. The repeatability test goes
 * through Run, which puts a Thrower in the world and returns the trace it wrote.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>On every tap a piece is thrown with a random force and shrinks away; the trace is the run.</summary>
    sealed class Thrower : Component
    {
        /// <summary>
        /// One line is added per piece when its shrinking ends, so two equal lists mean equal
        /// frames, positions and order.
        /// </summary>
        public List<string> Trace { get; } = new();

        protected override void Update()
        {
            foreach (Touch touch in World.Input.Touches)
                if (touch.Phase == TouchPhase.Began) Throw(touch.Position);
        }

        void Throw(Vector2 at)
        {
            var piece = new GameObject(World, "piece");
            piece.Transform.Position = new Vector3(at.X / 100f, at.Y / 100f, 0);
            var body = piece.AddComponent<Rigidbody>();
            // Force and shrink time both draw from World.Random, so the seed decides them; drawing
            // from another source would break the comparison of runs.
            body.AddForce(new Vector3(World.Random.Range(-100, 100), World.Random.Range(100f, 350f), 0), ForceMode.Impulse);
            piece.Transform.DoScale(0f, World.Random.Range(0.5f, 1.5f)).OnComplete(() =>
            {
                // The position is read before the piece is destroyed.
                Trace.Add($"{World.Time.FrameCount}: {piece.Transform.Position}");
                piece.Destroy();
            });
        }
    }

    static List<string> Run(int seed)
    {
        using var host = new HeadlessHost(seed);
        var thrower = new GameObject(host.World).AddComponent<Thrower>();
        for (int i = 0; i < 5; i++)
        {
            host.Tap(new Vector2(100 * i, 200));
            host.StepSeconds(0.3f);
        }
        // The last tap is followed by 0.3 s in the loop and 2 s here, longer than the longest
        // shrink of 1.5 s, so all five pieces have finished before the count is checked.
        host.StepSeconds(2f);
        Assert.Equal(5, thrower.Trace.Count);
        return thrower.Trace;
    }

    [Fact]
    public void SameSeedAndInputsGiveTheSameRun()
    {
        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }

    [Fact]
    public void StepSecondsStepsWholeFramesAndTapsReachTheNextFrameOnly()
    {
        using var host = new HeadlessHost();
        host.StepSeconds(0.5f);
        // Half a second is 30 frames, so a frame is 1/60 s.
        Assert.Equal(30, host.World.Time.FrameCount);

        host.Tap(new Vector2(10, 20), fingerId: 3);
        host.Step();
        Assert.Equal(new Touch(3, new Vector2(10, 20), TouchPhase.Began), Assert.Single(host.World.Input.Touches));
        host.Step();
        Assert.Empty(host.World.Input.Touches);
    }

    [Fact]
    public void ClickIsADownFrameThenAnUpFrame()
    {
        using var host = new HeadlessHost();
        host.Click(new Vector2(5, 5));
        // Click has already run the down frame when it returns; the up comes with the next step.
        Assert.True(host.World.Input.MouseButtonDown);
        host.Step();
        Assert.True(host.World.Input.MouseButtonUp);
        Assert.False(host.World.Input.MouseButton);
    }

    [Fact]
    public void PreferencesLiveInTheHostsOwnFolderAndAreCommittedPerFrame()
    {
        string folder;
        using (var host = new HeadlessHost())
        {
            // The path is copied out because it is checked after the host is disposed, which must
            // delete the folder.
            folder = host.DataFolder;
            host.World.Preferences!.SetInt("level", 7);
            host.Step();
            Assert.False(host.World.Preferences.HasPendingWrites);
        }
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void PreferencesInMemoryTouchNoFolderAndTwoHostsNeverShareThem()
    {
        using var first = new HeadlessHost(preferencesInMemory: true);
        using var second = new HeadlessHost(preferencesInMemory: true);
        first.World.Preferences!.SetInt("level", 7);
        first.Step();
        second.Step();

        Assert.False(first.World.Preferences.HasPendingWrites);
        Assert.Equal(7, first.World.Preferences.GetInt("level"));
        Assert.False(second.World.Preferences!.HasKey("level"));
        Assert.Null(first.World.Preferences.FilePath);
        Assert.False(Directory.Exists(first.DataFolder));
    }
}
