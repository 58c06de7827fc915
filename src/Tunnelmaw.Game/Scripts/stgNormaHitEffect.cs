using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Gives a floating text or a timed particle burst its life after each spawn: a text rises by
/// <see cref="moveHeight"/> over <see cref="moveTime"/>, a burst restarts; both go back to the pool after
/// <see cref="moveTime"/> seconds of game time.
/// </summary>
public sealed class stgNormaHitEffect : Component
{
    public float moveTime = 1.0f;
    public bool isHitTxt = true;
    public bool isParticle;
    public bool isLookAtCamera;
    public bool isUseScriptDotw = true;
    public bool isUGUI;
    public float moveHeight = 2.0f;
    public Ease dotwEaseType = Ease.OutQuad;
    public Vector3 oriScale = Vector3.One;
    public float timerCount;

    protected override void Start() => timerCount = 0;

    protected override void OnEnable()
    {
        timerCount = 0;
        if (isHitTxt)
        {
            if (isUseScriptDotw) Transform.DoBlendableMoveBy(new Vector3(0, RiseHeight(), 0), moveTime).SetEase(dotwEaseType);
        }
        else if (isParticle && GetComponent<ParticleSystem>() is { } particles)
        {
            if (particles.IsPlaying) particles.Stop();
            particles.Play();
        }
    }

    protected override void Update()
    {
        timerCount += World.Time.DeltaTime;
        if (isLookAtCamera && World.Rendering.MainCamera is { } camera) Transform.LookAt(camera.Transform.Position);
        if (timerCount > moveTime)
        {
            if (isHitTxt) Transform.DoKill();
            World.Pool.Despawn(Transform);
        }
    }

    protected override void OnDisable()
    {
        if (!isHitTxt) return;
        Transform.DoKill();
        Transform.LocalScale = oriScale;
    }

    /// <summary>Gives the object back at once (the content's own animations may call it when they finish).</summary>
    public void onFinishedDGAction() => World.Pool.Despawn(Transform);

    // A text on the UI canvas rises in canvas units, so its height follows the canvas scale.
    float RiseHeight() =>
        isUGUI && World.Game?.uiController?.GetComponent<Canvas>() is { } canvas ? moveHeight * canvas.ScaleFactor : moveHeight;
}
