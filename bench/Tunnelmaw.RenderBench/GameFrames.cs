using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.RenderBench;

/// <summary>
/// Real frames of the game: the game played headless by autoplay with a fixed seed and a fixed step, stopped at
/// the start, mid-dig, on the loot panel and on the upgrade cards. Each is its own world, frozen once there.
/// </summary>
public sealed class GameFrames : IDisposable
{
    public const int Width = 540, Height = 960;
    const int Seed = 5;

    readonly List<(string Name, HeadlessHost Host, string Folder)> _frames = new();

    public GameFrames(Log log)
    {
        Add("start", log, (_, frame) => frame >= 30, settle: 0);
        Add("mid-dig", log, (_, frame) => frame >= 900, settle: 0);
        // On a panel autoplay stops, so the panel stays up as a player reads it, rather than being answered at once.
        Add("loot", log, (ui, _) => ui.lootInfor is { ActiveInHierarchy: true }, settle: 90);
        // The upgrade cards are up before the first tap too; these are the ones shown before the next level.
        Add("upgrade", log, (ui, frame) => frame > 120 && ui.updateGrp is { ActiveInHierarchy: true }, settle: 30);
    }

    public int Count => _frames.Count;
    public string Name(int i) => _frames[i].Name;
    public World World(int i) => _frames[i].Host.World;

    void Add(string name, Log log, Func<UIController, int, bool> reached, int settle)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-renderbench-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(seed: Seed, dataFolder: folder, width: Width, height: Height, log: log);
        GameController game = GameSceneBuilder.Build(host.World);
        Autoplay autoplay = game.GameObject.AddComponent<Autoplay>();
        UIController ui = game.uiController ?? throw new InvalidOperationException("The game scene has no UI.");
        for (int frame = 1; !reached(ui, frame); frame++)
        {
            if (frame > 60 * 60 * 10) throw new InvalidOperationException($"The '{name}' frame did not come within ten minutes of play.");
            host.Step();
        }
        autoplay.Enabled = false;
        host.Step(settle);
        _frames.Add((name, host, folder));
    }

    public void Dispose()
    {
        foreach (var (_, host, folder) in _frames)
        {
            host.Dispose();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
