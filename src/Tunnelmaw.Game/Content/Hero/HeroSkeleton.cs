using System.Numerics;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The hero's bones: names, parents and rest positions in the body's space (the feet's middle is the origin, the
/// hero faces +Z). No bone is turned at rest, which keeps every clip's keys plain angles from standing straight.
/// </summary>
internal static class HeroSkeleton
{
    public const int Hips = 0, Spine = 1, Breath = 2, Head = 3, ArmL = 4, HandL = 5, ArmR = 6, HandR = 7, LegL = 8, LegR = 9;

    public static readonly (string Name, int Parent, Vector3 Local)[] Bones =
    [
        ("hips", -1, new Vector3(0, 0.42f, 0)),
        ("spine", Hips, new Vector3(0, 0.06f, 0)),
        // The chest: the breathing pulse scales it about its middle, and only the torso hangs from it.
        ("breath", Spine, new Vector3(0, 0.18f, 0)),
        ("head", Spine, new Vector3(0, 0.34f, 0)),
        ("armL", Spine, new Vector3(-0.235f, 0.27f, 0)),
        ("handL", ArmL, new Vector3(0, -0.27f, 0)),
        ("armR", Spine, new Vector3(0.235f, 0.27f, 0)),
        ("handR", ArmR, new Vector3(0, -0.27f, 0)),
        ("legL", Hips, new Vector3(-0.1f, -0.02f, 0)),
        ("legR", Hips, new Vector3(0.1f, -0.02f, 0)),
    ];

    /// <summary>The slash path of a bone below the body object.</summary>
    public static string PathInBody(int bone)
    {
        (string name, int parent, _) = Bones[bone];
        return parent < 0 ? name : PathInBody(parent) + "/" + name;
    }

    /// <summary>Where a bone stands at rest, in the body's space.</summary>
    public static Vector3 RestPosition(int bone)
    {
        (_, int parent, Vector3 local) = Bones[bone];
        return parent < 0 ? local : RestPosition(parent) + local;
    }

    public static Vector3[] RestPositions()
    {
        var all = new Vector3[Bones.Length];
        for (int i = 0; i < all.Length; i++) all[i] = RestPosition(i);
        return all;
    }
}
