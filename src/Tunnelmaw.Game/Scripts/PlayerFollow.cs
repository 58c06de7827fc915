/*
 * Moves the camera after the hero and drives the lens distortion that warns of low stamina.
 * setTarget fixes the offset; each update then follows the hero, turns the camera if asked, and
 * advances the pulse while a warning is on. The pulse is a small state machine over the current
 * value, its peak and its direction, which stopCameraWarning returns to zero so that the next
 * warning starts clean.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Keeps the camera at the offset it had from the hero when the level started, smoothed, and pulses a lens
/// distortion while the hero is deeply tired, stronger as stamina falls.
/// </summary>
public sealed class PlayerFollow : Component
{
    public Transform? PlayerTransform;
    public Transform? PlayerRotationTransform;
    public Vector3 _cameraOffset;
    public float SmoothFactor = 0.5f;
    public float SmoothRoatateFactor = 0.5f;
    public float minRoatateAngle = -20;
    public float maxRoatateAngle = 20;
    public bool LookAtPlayer;
    public bool RotateWithPlayer;
    public bool RotateWithPlayerSmooth;
    public bool playerHeightFollow;
    public Vector3 oriCameraPos;
    public Vector3 oriCameraRoatation;
    public PostProcessVolume? volume;
    public float warningEffectDuration = 0.7f;
    public bool isWarningStart;
    public bool isWarningDistortBackward;
    public float currMaxDistortValue;
    public float currDistoreValue;

    /// <summary>
    /// A volume assigned beforehand wins over the one on this object; there may still be none, so
    /// each write to it checks for null.
    /// </summary>
    protected override void Start() => volume ??= GetComponent<PostProcessVolume>();

    protected override void Update()
    {
        // Following comes before turning, so the turn starts from this update's followed position.
        if (PlayerTransform is { } player) Follow(player);
        if (PlayerRotationTransform is { } heading && PlayerTransform is { } hero) Turn(heading, hero);
        if (isWarningStart) AdvanceDistortionPulse();
    }

    void Follow(Transform player)
    {
        Vector3 camera = Transform.Position;
        // With playerHeightFollow only the height is chased: a hero at Y 3 with an offset of 5
        // gives a goal of Y 8, and X and Z stay where the camera is.
        Vector3 goal = playerHeightFollow
            ? new Vector3(camera.X, player.Position.Y + _cameraOffset.Y, camera.Z)
            : player.Position + _cameraOffset;
        Transform.Position = EngineMath.Slerp(camera, goal, SmoothFactor);
    }

    void Turn(Transform heading, Transform hero)
    {
        if (LookAtPlayer) Transform.LookAt(hero.Position);
        if (!RotateWithPlayer) return;
        float y = heading.EulerAngles.Y;
        if (RotateWithPlayerSmooth)
        {
            // The eased angle is kept in oriCameraRoatation from one update to the next, so the
            // turn builds up toward the heading instead of jumping to it.
            oriCameraRoatation = EngineMath.Slerp(oriCameraRoatation, new Vector3(0, y, 0), SmoothRoatateFactor);
            Transform.RotateAround(hero.Position, hero.Up, oriCameraRoatation.Y);
        }
        else if (y > maxRoatateAngle || y < minRoatateAngle) Transform.RotateAround(hero.Position, hero.Up, y);
    }

    // Up to the amplitude in one duration, back in another; a new amplitude is taken from the stamina each pulse.
    void AdvanceDistortionPulse()
    {
        // With reduced motion the lens is held at 0 and the pulse state stays frozen, so the pulse
        // goes on from there if the option is switched off.
        if (World.Game?.options.ReduceMotion == true)
        {
            if (volume is not null) volume.LensDistortion = 0;
            return;
        }
        // With a peak of 35, a duration of 0.7 and a frame of 0.02 s, the step is 35 / 0.7 * 0.02
        // = 1, so the rise takes 35 frames. On the first update of a warning the peak is 0, so the
        // step is 0 and the branch below picks the first peak.
        float step = currMaxDistortValue / warningEffectDuration * World.Time.DeltaTime;
        currDistoreValue += isWarningDistortBackward ? -step : step;
        if (currDistoreValue <= 0)
        {
            currDistoreValue = 0;
            isWarningDistortBackward = false;
            currMaxDistortValue = NextAmplitude();
        }
        else if (currDistoreValue >= currMaxDistortValue)
        {
            currDistoreValue = currMaxDistortValue;
            isWarningDistortBackward = true;
        }
        if (volume is not null) volume.LensDistortion = currDistoreValue;
    }

    float NextAmplitude()
    {
        if (World.Game is not { currHero: { } hero, dataController: { } r }) return 0;
        // The peak grows as life falls below warningProPoint times last level's maximum. With a
        // maximum of 100, a point of 0.5 and a largest distortion of 40, life 25 gives 40 * (1 -
        // 25 / 50) = 20, and life 50 or more gives 0.
        float a = (float)(r.maxCameraLensDisValue * (1 - hero.currHeroAttrib.CurrLife / (r.warningProPoint * r.lastLevelHeroMaxStamina)));
        // Zero or less means not tired, and returns before the clamp, which would otherwise raise
        // it to the minimum distortion.
        return a <= 0 ? 0 : Math.Clamp(a, r.minCameraLensDisValue, r.maxCameraLensDisValue);
    }

    /// <summary>
    /// Calling this again during a warning changes nothing, so the running pulse is not restarted.
    /// </summary>
    public void startCameraWarning()
    {
        if (!isWarningStart) isWarningStart = true;
    }

    public void stopCameraWarning()
    {
        if (volume is not null) volume.LensDistortion = 0;
        isWarningStart = false;
        isWarningDistortBackward = false;
        currMaxDistortValue = 0;
        currDistoreValue = 0;
    }

    /// <summary>
    /// The offset is taken from where the camera stands now, so place the camera before calling
    /// this.
    /// </summary>
    public void setTarget(Transform hero)
    {
        PlayerTransform = hero;
        _cameraOffset = Transform.Position - hero.Position;
        oriCameraPos = _cameraOffset;
    }
}
