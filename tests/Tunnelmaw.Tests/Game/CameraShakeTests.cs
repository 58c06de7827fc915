/*
 * Checks that haptic calls shake the main camera and hand it back exactly where it belongs. The
 * constructor builds a bare world with one tagged camera and a Haptics object over it, and xUnit
 * makes a new instance for each case, so no shake carries over between tests. Most cases trigger a
 * pulse, record the camera's distance from its intended place for sixty frames through Offsets,
 * and judge that series by its peak or its number of bursts.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

public sealed class CameraShakeTests : IDisposable
{
    static readonly Vector3 Rest = GameSceneBuilder.CameraPosition;

    readonly HeadlessHost _host = new();
    readonly GameObject _camera;
    readonly Haptics _haptics;

    public CameraShakeTests()
    {
        _camera = new GameObject(_host.World, "Main Camera") { Tag = RenderSystem.MainCameraTag };
        _camera.AddComponent<Camera>();
        _camera.Transform.LocalPosition = Rest;
        _camera.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        _haptics = new Haptics(_host.World);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Sets the camera where it wants it every frame, as a follow camera does.</summary>
    sealed class Follower : Component
    {
        public Vector3 Target;

        protected override void Update()
        {
            Target += new Vector3(0f, -0.05f, 0f);
            Transform.LocalPosition = Target;
        }
    }

    /// <summary>Each frame's offset from where the camera was placed, over a second.</summary>
    List<float> Offsets(Func<Vector3> placed)
    {
        var offsets = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            _host.Step();
            offsets.Add(Vector3.Distance(_camera.Transform.LocalPosition, placed()));
        }
        return offsets;
    }

    /// <summary>
    /// Counts the changes from rest to movement: offsets 0, 0.1, 0.2, 0, 0.1 give 2. The comparison
    /// with exactly zero works only if the camera returns to its place without rounding drift
    /// between bursts.
    /// </summary>
    static int Bursts(List<float> offsets)
    {
        int bursts = 0;
        for (int i = 0; i < offsets.Count; i++)
            if (offsets[i] > 0f && (i == 0 || offsets[i - 1] == 0f)) bursts++;
        return bursts;
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void AWarningShakesTwiceAnEmphasisOnceAndTheCameraComesBackExactly(bool emphasis, int bursts)
    {
        if (emphasis) _haptics.PlayEmphasis(1f, 0f);
        else _haptics.PlayWarningPattern();

        List<float> offsets = Offsets(() => Rest);

        Assert.Equal(bursts, Bursts(offsets));
        Assert.InRange(offsets.Max(), 0.02f, 0.3f);
        Assert.Equal(Rest, _camera.Transform.LocalPosition);
        // The fixture never adds a CameraShake itself, so finding one here also shows that the
        // haptic call attached it.
        Assert.False(_camera.GetComponent<CameraShake>()!.IsShaking);
    }

    [Fact]
    public void ACameraPlacedEveryFrameIsNotPulledOffItsPath()
    {
        Follower follower = _camera.AddComponent(new Follower { Target = Rest });
        _host.Step();

        _haptics.PlayEmphasis(1f, 0f);
        List<float> offsets = Offsets(() => follower.Target);

        Assert.Equal(1, Bursts(offsets));
        Assert.All(offsets, offset => Assert.True(offset < 0.3f));
        Assert.Equal(follower.Target, _camera.Transform.LocalPosition);
    }

    [Fact]
    public void ASofterPulseMovesTheCameraLess()
    {
        _haptics.PlayEmphasis(1f, 0f);
        float full = Offsets(() => Rest).Max();
        // The first series ran for a full second, so the strong shake is over before this one
        // starts. A quarter of the strength should give about a quarter of the peak, hence the
        // band from 0.2 to 0.3.
        _haptics.PlayEmphasis(0.25f, 0f);
        float soft = Offsets(() => Rest).Max();
        Assert.InRange(soft, full * 0.2f, full * 0.3f);
    }

    /// <summary>
    /// A device without a main camera must not crash on haptics, neither at the call nor in the
    /// frames after it.
    /// </summary>
    [Fact]
    public void WithoutACameraHapticsAreSkipped()
    {
        _camera.Destroy();
        _host.Step();

        Assert.Null(Record.Exception(() =>
        {
            _haptics.PlayWarningPattern();
            _haptics.PlayEmphasis(1f, 1f);
            _host.Step(30);
        }));
    }
}
