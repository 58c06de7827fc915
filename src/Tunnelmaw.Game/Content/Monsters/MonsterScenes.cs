using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The background scenes with monsters in them: the same land as their look, with a skeleton band or the boss
/// and its guards standing on the open ground between the back wall and the camp, facing the pit. They are part of
/// the scenery: made with the scene and gone with it.
/// </summary>
public static class MonsterScenes
{
    public const string DesertRaiders = "bg_desert_raiders", VolcanoLair = "bg_volcano_lair";

    // Spots (x, z) and headings; yaw 180 faces the camera. The centre stays low under the depth sign; the boss stands to the left.
    static readonly (Vector2 At, float Yaw)[] Band = [(new(-0.8f, 5.3f), 160f), (new(0.05f, 5.45f), 180f), (new(0.85f, 5.25f), 200f)];
    static readonly (Vector2 At, float Yaw)[] Guards = [(new(0.1f, 5.5f), 185f), (new(0.9f, 5.2f), 205f)];
    static readonly (Vector2 At, float Yaw) BossSpot = (new(-1.75f, 4.75f), 170f);

    /// <summary>The inhabited variants of a look, none for most.</summary>
    internal static (string Name, Action<World, Transform> Inhabit)[] For(BackgroundLook look, Prefab skeleton, Prefab boss)
    {
        if (look == Backgrounds.Desert) return [(DesertRaiders, (world, scene) => Place(world, scene, skeleton, Band))];
        if (look == Backgrounds.Volcano)
            return [(VolcanoLair, (world, scene) =>
            {
                Place(world, scene, skeleton, Guards);
                Place(world, scene, boss, [BossSpot]);
            })];
        return [];
    }

    static void Place(World world, Transform scene, Prefab monster, (Vector2 At, float Yaw)[] spots)
    {
        foreach ((Vector2 at, float yaw) in spots)
        {
            GameObject m = monster.Instantiate(world, scene);
            m.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
            m.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        }
    }
}
