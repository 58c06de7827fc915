using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>A box in world space: a centre, three unit axes and the half size along each.</summary>
internal readonly struct OrientedBox
{
    readonly Vector3 _center;
    readonly Vector3 _axisX, _axisY, _axisZ;
    readonly Vector3 _half;

    OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        _center = center;
        _axisX = axisX;
        _axisY = axisY;
        _axisZ = axisZ;
        _half = half;
    }

    /// <summary>The box of local centre and size carried into world space; exact unless the transform is skewed.</summary>
    public static OrientedBox FromLocal(in Matrix4x4 localToWorld, Vector3 center, Vector3 size)
    {
        Matrix4x4 m = localToWorld;
        Vector3 x = new(m.M11, m.M12, m.M13), y = new(m.M21, m.M22, m.M23), z = new(m.M31, m.M32, m.M33);
        Vector3 half = Vector3.Abs(size) * 0.5f * new Vector3(x.Length(), y.Length(), z.Length());
        (x, y, z) = UnitAxes(x, y, z);
        return new OrientedBox(Vector3.Transform(center, m), x, y, z, half);
    }

    // A piece shrunk to nothing on one axis still needs a full frame for the slab and separation tests.
    static (Vector3, Vector3, Vector3) UnitAxes(Vector3 x, Vector3 y, Vector3 z)
    {
        const float tiny = 1e-12f;
        bool hasX = x.LengthSquared() > tiny, hasY = y.LengthSquared() > tiny, hasZ = z.LengthSquared() > tiny;
        if (hasX && hasY && !hasZ) z = Vector3.Cross(x, y);
        else if (hasY && hasZ && !hasX) x = Vector3.Cross(y, z);
        else if (hasZ && hasX && !hasY) y = Vector3.Cross(z, x);
        else if (!(hasX && hasY && hasZ)) return (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        return (Vector3.Normalize(x), Vector3.Normalize(y), Vector3.Normalize(z));
    }

    public Vector3 Center => _center;

    public Vector3 Axis(int i) => i == 0 ? _axisX : i == 1 ? _axisY : _axisZ;

    public Bounds Bounds
    {
        get
        {
            Vector3 extents = Vector3.Abs(_axisX) * _half.X + Vector3.Abs(_axisY) * _half.Y + Vector3.Abs(_axisZ) * _half.Z;
            return new Bounds(_center, extents * 2f);
        }
    }

    /// <summary>Slab test along a unit direction. A ray that starts inside the box does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        Vector3 local = origin - _center;
        float near = float.NegativeInfinity, far = maxDistance;
        distance = 0f;
        normal = default;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = Axis(i);
            float half = _half[i];
            float along = Vector3.Dot(axis, direction), at = Vector3.Dot(axis, local);
            if (MathF.Abs(along) < 1e-12f)
            {
                if (MathF.Abs(at) > half) return false;
                continue;
            }
            float t1 = (-half - at) / along, t2 = (half - at) / along;
            float enter = MathF.Min(t1, t2);
            if (enter > near)
            {
                near = enter;
                normal = along > 0f ? -axis : axis;
            }
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far) return false;
        }
        if (near < 0f) return false;
        distance = near;
        return true;
    }

    /// <summary>Separating-axis test over the 15 candidate axes of two boxes; touching counts as overlapping.</summary>
    public bool Intersects(in OrientedBox other)
    {
        // Rotation of other into this box's frame; the epsilon keeps near-parallel edge axes from giving false separations.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            r[i * 3 + j] = Vector3.Dot(Axis(i), other.Axis(j));
            absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
        }
        Vector3 d = other._center - _center;
        Vector3 t = new(Vector3.Dot(d, _axisX), Vector3.Dot(d, _axisY), Vector3.Dot(d, _axisZ));
        Vector3 a = _half, b = other._half;

        for (int i = 0; i < 3; i++)
        {
            float rb = b.X * absR[i * 3] + b.Y * absR[i * 3 + 1] + b.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > a[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = a.X * absR[j] + a.Y * absR[3 + j] + a.Z * absR[6 + j];
            float dist = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(dist) > ra + b[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = a[i1] * absR[i2 * 3 + j] + a[i2] * absR[i1 * 3 + j];
                float rb = b[j1] * absR[i * 3 + j2] + b[j2] * absR[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }
}
