using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The fog plane: a wide sheet of mist at the top of the stack that sinks as blocks break. The mist itself
/// hangs one layer under the object's origin, so the layer being dug stays clear and what lies below fades;
/// it thickens away from the stack.
/// </summary>
internal static class FogPlane
{
    const float HalfSize = 45f;
    const int Rings = 10, Sectors = 24;

    public static Prefab Template(string name, Material material)
    {
        var mesh = new Lazy<Mesh>(SheetMesh, LazyThreadSafetyMode.None);
        return new Prefab(name, world =>
        {
            var root = new GameObject(world, name);
            var sheet = new GameObject(world, "fogMesh", root.Transform);
            sheet.Transform.LocalPosition = new Vector3(0, -ContentLayout.LayerHeight, 0);
            sheet.AddComponent(new MeshFilter { Mesh = mesh.Value });
            sheet.AddComponent(new MeshRenderer { Material = material, ShadowMode = ShadowCastingMode.Off, ReceiveShadows = false });
            return root;
        });
    }

    public static Material MaterialFor(string name) => new(name) { Color = Color.FromHex("#DCE6F4"), Transparent = true, Unlit = true };

    // Rings of corners round the centre, shared so the alpha blends smoothly; facing up.
    static Mesh SheetMesh()
    {
        var positions = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color> { new(1, 1, 1, Alpha(0f)) };
        for (int r = 1; r <= Rings; r++)
        {
            float t = r / (float)Rings, radius = HalfSize * t * t;
            for (int s = 0; s < Sectors; s++)
            {
                float a = 2f * MathF.PI * s / Sectors;
                positions.Add(new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius));
                colors.Add(new Color(1, 1, 1, Alpha(t)));
            }
        }
        var triangles = new List<int>();
        for (int s = 0; s < Sectors; s++) AddUp(triangles, positions, 0, 1 + s, 1 + (s + 1) % Sectors);
        for (int r = 1; r < Rings; r++)
        for (int s = 0; s < Sectors; s++)
        {
            int a = 1 + (r - 1) * Sectors + s, b = 1 + (r - 1) * Sectors + (s + 1) % Sectors;
            int c = a + Sectors, d = b + Sectors;
            AddUp(triangles, positions, a, c, d);
            AddUp(triangles, positions, a, d, b);
        }
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh("fog_sheet", positions.ToArray(), triangles.ToArray(), normals) { Colors = colors.ToArray() };
    }

    static float Alpha(float t) => 0.16f + 0.6f * MathF.Min(1f, t * 1.5f);

    static void AddUp(List<int> triangles, List<Vector3> p, int a, int b, int c)
    {
        if (Vector3.Cross(p[b] - p[a], p[c] - p[a]).Y < 0f) (b, c) = (c, b);
        triangles.AddRange([a, b, c]);
    }
}
