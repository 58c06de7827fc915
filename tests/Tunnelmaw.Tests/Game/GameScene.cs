using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// The hub with the player record and the level component on one object, in a headless world. Frames are
/// never stepped, so nothing but what a test calls runs.
/// </summary>
internal sealed class GameScene : IDisposable
{
    public GameScene(int seed = 1, string? dataFolder = null, int levels = 0)
    {
        Host = new HeadlessHost(seed, dataFolder: dataFolder);
        var hub = new GameObject(Host.World, "GameController");
        Game = hub.AddComponent<GameController>();
        Data = hub.AddComponent<DataController>();
        Level = hub.AddComponent<LevelController>();
        Game.dataController = Data;
        Game.levelController = Level;
        Level.levelConfigs = Enumerable.Range(0, levels).Select(_ => new LevelController.levelAttribi()).ToArray();
    }

    public HeadlessHost Host { get; }
    public GameController Game { get; }
    public DataController Data { get; }
    public LevelController Level { get; }
    public Preferences Prefs => Host.World.Preferences!;

    /// <summary>A gem catalogue of the given size, shapes and colours in enum order.</summary>
    public void UseGemCatalogue(int shapes, int colours)
    {
        Data.bucketConfig.drops = Enumerable.Range(0, shapes)
            .Select(i => new DataController.propAttrib { type = (DataController.PROP_TYPE)i, dropRate = 1 })
            .ToArray();
        Data.bucketConfig.dropsExtraAttrib = Enumerable.Range(0, colours)
            .Select(j => new DataController.propsChangableAttrib { type = (DataController.PROP_EXTRA_ATTRIB_TYPE)j, dropRate = 1 })
            .ToArray();
    }

    /// <summary>Removing the hub clears the static instance for the next test; disposing commits the store.</summary>
    public void Dispose()
    {
        Game.GameObject.RemoveComponent(Game);
        Host.Dispose();
    }
}
