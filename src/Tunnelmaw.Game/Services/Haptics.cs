using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>The phone's haptics on the desktop: each pattern shakes the main camera briefly.</summary>
public sealed class Haptics
{
    readonly World _world;

    public Haptics(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
    }

    /// <summary>The preset warning pattern: a short double shake.</summary>
    public void PlayWarningPattern() => CameraShakeOrNull()?.Play(CameraShake.Pattern.Warning, 1f, 0f);

    /// <summary>One jolt; amplitude and frequency are in [0, 1] as on the phone, frequency being how sharp it feels.</summary>
    public void PlayEmphasis(float amplitude, float frequency) =>
        CameraShakeOrNull()?.Play(CameraShake.Pattern.Emphasis, amplitude, frequency);

    // The shake lives on whichever camera is main when it plays; no camera, no shake.
    CameraShake? CameraShakeOrNull()
    {
        Camera? camera = _world.Rendering.MainCamera;
        if (camera is null) return null;
        return camera.GetComponent<CameraShake>() ?? camera.GameObject.AddComponent<CameraShake>();
    }
}
