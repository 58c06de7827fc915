using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Hides a scenery wall that comes between the camera and the hero (it keeps only its shadow) and nudges
/// the camera forward past it, or back out when nothing is in the way.
/// </summary>
public sealed class ThirdPersonCameraControl : Component
{
    public const string HiddenWallTag = "hidenWall";

    public Transform? Target;
    public Transform? Obstruction;
    public float zoomSpeed = 2;

    protected override void LateUpdate()
    {
        if (Target is not { } target) return;
        Vector3 from = Transform.Position;
        if (!World.Physics.Raycast(from, target.Position - from, 10f, out RaycastHit hit)) return;
        float step = zoomSpeed * World.Time.DeltaTime;
        if (hit.Collider.CompareTag(HiddenWallTag))
        {
            SetShadowMode(Obstruction, ShadowCastingMode.On);
            Obstruction = hit.Transform;
            SetShadowMode(Obstruction, ShadowCastingMode.ShadowsOnly);
            if (Vector3.Distance(Obstruction.Position, from) >= 3f && Vector3.Distance(from, target.Position) >= 1.5f)
                Transform.Position += Transform.Forward * step;
        }
        else
        {
            if (Obstruction is not null)
            {
                SetShadowMode(Obstruction, ShadowCastingMode.On);
                Obstruction = null;
            }
            if (Vector3.Distance(from, target.Position) < 4.5f) Transform.Position -= Transform.Forward * step;
        }
    }

    static void SetShadowMode(Transform? obj, ShadowCastingMode mode)
    {
        if (obj?.GameObject.GetComponent<MeshRenderer>() is { } renderer) renderer.ShadowMode = mode;
    }

    public void setTarget(Transform hero)
    {
        Target = hero;
        Obstruction = hero;
    }
}
