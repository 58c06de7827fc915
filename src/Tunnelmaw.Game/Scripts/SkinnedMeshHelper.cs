using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>Moves a worn item onto the hero's skeleton by matching bone names.</summary>
public static class SkinnedMeshHelper
{
    /// <summary>
    /// The bones of <paramref name="root"/>, in its order, that <paramref name="source"/> also has by name. The item's
    /// mesh counts its bones in that same order, so the result is its new bone list as it stands.
    /// </summary>
    public static Transform?[] GetNewBones(SkinnedMeshRenderer root, SkinnedMeshRenderer source)
    {
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        foreach (Transform? bone in source.Bones)
            if (bone is not null) wanted.Add(bone.Name);
        var kept = new List<Transform?>(wanted.Count);
        foreach (Transform? bone in root.Bones)
            if (bone is not null && wanted.Contains(bone.Name)) kept.Add(bone);
        return kept.ToArray();
    }
}
