using System.Diagnostics;
using Raylib_cs;
using Tunnelmaw.Desktop;
using Tunnelmaw.Desktop.Rendering;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.RenderBench;

/// <summary>
/// One autoplay run of the game from a fresh save (with strike speed and income at <c>upgrades</c>, stamina as new: the
/// hero dies, retries and passes level 1 within 3,000 frames), stepped at a fixed 60 fps in the open window. Each frame is played
/// and drawn as the window does it (step, draw, one wanted font, swap, the driver's finish), with every draw recorded;
/// the very same draws are then replayed through a bare raylib loop (<see cref="BareReplay"/>), and an empty frame
/// (clear, swap, finish) is drawn, so the three share the moment's load. Meshes and pictures are replayed while the
/// frame that drew them is still current, as a later build may unload them.
/// </summary>
public sealed class RecordedRun(int seed, int upgrades, int frames, Log log)
{
    const int Cap = 60;

    /// <summary>The whole game frame, as <see cref="FrameTimes"/> keeps it in the window: step, draw, swap and finish.</summary>
    public FrameTimes Game { get; } = new();
    public List<double> Step { get; } = new();
    public List<double> Ours { get; } = new();
    public List<double> Bare { get; } = new();
    public List<double> Empty { get; } = new();
    public List<string> Notes { get; } = new();
    /// <summary>Frames whose times include saving a picture; left out of the figures.</summary>
    public HashSet<int> Pictured { get; } = new();
    public int Deaths { get; private set; }
    public int Retries { get; private set; }
    public int LevelChanges { get; private set; }
    public int LastLevel { get; private set; }

    public void Play(BareReplay bare, string? shots)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-renderbench-" + Guid.NewGuid().ToString("N"));
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        FrameLayout layout = FrameLayout.Fit(width, height);
        try
        {
            using var host = new HeadlessHost(seed: seed, dataFolder: folder, width: (int)layout.Width, height: (int)layout.Height, log: log);
            if (upgrades > 0)
            {
                host.World.Preferences!.SetInt(StorageKeys.CurrHeroAtkSpeedLevel, upgrades);
                host.World.Preferences!.SetInt(StorageKeys.CurrIncomeLevel, upgrades);
            }
            GameController game = GameSceneBuilder.Build(host.World);
            game.GameObject.AddComponent<Autoplay>();
            using var renderer = new FrameRenderer(host.World, log);
            var recording = new DrawRecording();
            renderer.Recording = recording;
            int builds = game.levelController.Builds, level = game.dataController.currGameLevel;
            bool down = false;
            for (int frame = 1; frame <= frames; frame++)
            {
                long start = Stopwatch.GetTimestamp(), bytes = GC.GetAllocatedBytesForCurrentThread();
                host.World.Screen.Width = (int)layout.Width;
                host.World.Screen.Height = (int)layout.Height;
                host.Step();
                long drawn = Stopwatch.GetTimestamp();
                recording.Clear();
                Raylib.BeginDrawing();
                renderer.Draw(layout);
                bool font = frame > 1 && renderer.LoadOneWantedFont();
                string? shot = shots is not null && frame % 500 == 0 ? Path.Combine(shots, $"{width}x{height}-{frame:D4}") : null;
                if (shot is not null)
                {
                    Screenshot.Save(shot + ".png", log);
                    Pictured.Add(frame - 1);
                }
                Raylib.EndDrawing();
                GraphicsRenderer.Finish();
                long end = Stopwatch.GetTimestamp();
                Game.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
                Step.Add(Stopwatch.GetElapsedTime(start, drawn).TotalMilliseconds);
                Ours.Add(Stopwatch.GetElapsedTime(drawn, end).TotalMilliseconds);
                WaitForCap(start);

                Bare.Add(Frame(() => bare.Replay(recording), shot is null ? null : shot + "-bare.png"));
                Empty.Add(Frame(() => Raylib.ClearBackground(Raylib_cs.Color.Black)));

                int nowBuilds = game.levelController.Builds, nowLevel = game.dataController.currGameLevel;
                // The first build comes in the first frame, with the scene.
                if (nowBuilds > builds && frame > 1)
                {
                    if (nowLevel == level) Retries++;
                    else LevelChanges++;
                }
                bool nowDown = game.currHero?.currHeroAttrib.state == DataController.HERO_STATE.DEAD;
                if (nowDown && !down) Deaths++;
                Notes.Add(Note(host.World, game, recording, nowBuilds > builds, nowDown && !down, font));
                (builds, down, level) = (nowBuilds, nowDown, nowLevel);
            }
            LastLevel = game.dataController.currGameLevel;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    // What a frame was, for the ones over budget: the level, what happened in it, what was open and what it drew.
    static string Note(World world, GameController game, DrawRecording recording, bool built, bool died, bool font)
    {
        int meshes = 0, triangles = 0;
        for (int i = 0; i < recording.Ops.Count; i++)
            if (recording.Ops[i].Kind == DrawOpKind.Mesh)
            {
                meshes++;
                triangles += recording.Ops[i].Mesh.TriangleCount;
            }
        var what = new List<string> { $"level {game.dataController.currGameLevel}" };
        if (built) what.Add("level built");
        if (died) what.Add("hero died");
        if (font) what.Add("a font loaded");
        if (world.Panels.Top is { } panel) what.Add("panel " + panel.GameObject.Name);
        what.Add($"{recording.Ops.Count} draws, {meshes} meshes, {triangles} triangles");
        return string.Join(", ", what);
    }

    /// <summary>One frame at the cap; returns its work in milliseconds (the wait for the cap left out).</summary>
    static double Frame(Action draw, string? screenshot = null)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        draw();
        if (screenshot is not null) Screenshot.Save(screenshot, new Log(null, null));
        Raylib.EndDrawing();
        GraphicsRenderer.Finish();
        double busy = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        WaitForCap(start);
        return busy;
    }

    static void WaitForCap(long start)
    {
        double busy = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (busy < 1.0 / Cap) Raylib.WaitTime(1.0 / Cap - busy);
    }
}
