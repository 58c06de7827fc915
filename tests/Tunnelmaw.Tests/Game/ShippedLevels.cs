using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>The shipped level records, read against a camp of buildings built in a world of their own.</summary>
internal static class ShippedLevels
{
    public static LevelController.levelAttribi[] Load(ContentLibrary library)
    {
        var world = new World();
        GameObject camp = Buildings.Build(world, new GameObject(world, "levelSceneGrp").Transform, library);
        return LevelRecords.Load(LevelRecords.DefaultPath, library, name => camp.Transform.Find(name)?.GameObject);
    }
}
