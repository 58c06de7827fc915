using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// A perspective view from the object's position along its forward axis (+Z), +Y up, +X right; the object's scale is ignored.
/// Screen points are pixels with the origin at the bottom-left and y up; their z is the distance in front of the camera
/// along its forward axis (negative behind it). Matrices follow System.Numerics' row-vector use, v' = v * M:
/// <see cref="ViewMatrix"/> takes world points into a left-handed view space (+X right, +Y up, +Z forward), and
/// <see cref="ProjectionMatrix"/> takes view points to clip space with w = view z, so after the divide x and y span [−1, 1]
/// (y up) and depth spans [−1, 1] from the near to the far plane, as OpenGL expects. A host with column vectors transposes;
/// since no mirror is involved, the clockwise front faces of our meshes stay clockwise on screen.
/// </summary>
public sealed class Camera : Component
{
    float _fieldOfView = 60f;
    float _nearClip = 0.3f;

    /// <summary>The vertical field of view in degrees, kept within (0, 180).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179.99f);
    }

    /// <summary>Distance to the near plane, kept above zero.</summary>
    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = MathF.Max(value, 1e-4f);
    }

    /// <summary>Distance to the far plane; the projection keeps it beyond the near plane.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>What the host clears the screen to before drawing.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Width over height of the world's screen (1 while the screen has no height).</summary>
    public float Aspect => World.Screen.Height > 0 ? (float)World.Screen.Width / World.Screen.Height : 1f;

    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = _nearClip, far = MathF.Max(FarClip, near + 1e-3f);
            float f = 1f / TanHalfFieldOfView;
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + near) / (far - near), 1f,
                0f, 0f, -2f * far * near / (far - near), 0f);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    float TanHalfFieldOfView => MathF.Tan(_fieldOfView * 0.5f * EngineMath.Deg2Rad);

    /// <summary>
    /// The screen pixel of a world point, with z its distance in front of the camera. A point behind the camera comes out
    /// mirrored through the centre, as the perspective divide gives; one in the camera's own plane is taken as just in front.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 view = Vector3.Transform(world, ViewMatrix);
        float depth = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
        float halfHeight = depth * TanHalfFieldOfView, halfWidth = halfHeight * Aspect;
        var screen = World.Screen;
        return new Vector3(
            (view.X / halfWidth + 1f) * 0.5f * screen.Width,
            (view.Y / halfHeight + 1f) * 0.5f * screen.Height,
            view.Z);
    }

    /// <summary>The world point under a screen pixel at the given distance (z) in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var screen = World.Screen;
        float halfHeight = screenPoint.Z * TanHalfFieldOfView, halfWidth = halfHeight * Aspect;
        float ndcX = screen.Width > 0 ? screenPoint.X / screen.Width * 2f - 1f : 0f;
        float ndcY = screen.Height > 0 ? screenPoint.Y / screen.Height * 2f - 1f : 0f;
        var view = new Vector3(ndcX * halfWidth, ndcY * halfHeight, screenPoint.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        Vector3 onNear = ScreenToWorldPoint(new Vector3(screenPoint, _nearClip));
        return new Ray(onNear, onNear - Transform.Position);
    }

    protected override void OnEnable() => World.Rendering.Register(this);
    protected override void OnDisable() => World.Rendering.Unregister(this);
}
