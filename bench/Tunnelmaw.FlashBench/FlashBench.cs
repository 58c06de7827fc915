/*
 * Plays a fixed script of game moments in a real window and fails when one of them flashes too
 * often. Run reads the options, opens the window and lets Moments.Play build the game and drive
 * the script, then turns the counters into printed lines and an exit code. Each moment goes
 * through Frames, which steps the game, draws it and hands the pixels to that moment's own
 * counter. The window must be open before Play, which takes its layout from the render size, and
 * stay open until the last frame is read.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tunnelmaw.Desktop;
using Tunnelmaw.Desktop.Rendering;
using Tunnelmaw.Engine;
using Tunnelmaw.Flashes;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;
using Image = Raylib_cs.Image;
using Transform = Tunnelmaw.Engine.Transform;

namespace Tunnelmaw.FlashBench;

/// <summary>
/// The game's flashes as a player sees them: a fresh game in a 540 × 960 window, stepped at exactly 60 fps, drawn by
/// the game's renderer, and every frame read back and counted by <see cref="FlashCounter"/> through the moments that
/// light up: strikes bursting blocks, the potion offer, the loot and the win. One line a moment, "moment flashes red
/// worst-second-frame transitions:frames", and exit code 1 when any second holds more than three flashes (with --reduce-motion: any).
/// Run it under xvfb-run: <c>xvfb-run -a -s "-screen 0 1280x1200x24" dotnet run -c Release --project
/// bench/Tunnelmaw.FlashBench -- [--reduce-motion] [--seed N] [--shots DIR]</c>; --shots saves each moment's frames
/// of its worst second.
/// </summary>
public static unsafe class FlashBench
{
    const int Width = 540, Height = 960, Rate = 60, Limit = 3;

    /// <summary>
    /// Exit code 2 means nothing was measured (unknown option, no display or no window), which
    /// keeps it apart from 1, a moment over the limit.
    /// </summary>
    public static int Run(string[] args)
    {
        bool reduceMotion = false;
        int seed = 3;
        string? shots = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--reduce-motion": reduceMotion = true; break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--shots": shots = args[++i]; break;
                default: Console.Error.WriteLine($"flash bench: unknown option {args[i]}"); return 2;
            }
        }
        if (!DisplayCheck.HasDisplay(out string why))
        {
            Console.Error.WriteLine($"flash bench: no display ({why}); run it under xvfb-run.");
            return 2;
        }
        if (!WindowHost.OpenWindow(Width, Height, "Tunnelmaw flash bench", AntiAliasing.Auto, new Log(null, null)))
        {
            Console.Error.WriteLine("flash bench: the window could not be opened.");
            return 2;
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Zero lifts raylib's frame cap. Seconds are counted in frames here, 60 to each, so
        // drawing faster than real time leaves the counts alone.
        Raylib.SetTargetFPS(0);
        try
        {
            var results = new Moments(seed, reduceMotion, shots).Play();
            int allowed = reduceMotion ? 0 : Limit;
            bool over = false;
            foreach (var (name, counter) in results)
            {
                Console.WriteLine($"{name} {counter.MostFlashesInAnySecond} {counter.MostRedFlashesInAnySecond} {counter.WorstSecond} transitions:{string.Join(",", counter.Transitions)}");
                // One moment over is enough to fail, but the loop goes on so the others still
                // print. Red flashes are held to the same number: with 3 allowed, 3 passes and 4
                // fails.
                over |= counter.MostFlashesInAnySecond > allowed || counter.MostRedFlashesInAnySecond > allowed;
            }
            return over ? 1 : 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // The scripted moments, each counted on its own.
    sealed class Moments(int seed, bool reduceMotion, string? shots)
    {
        readonly List<(string, FlashCounter)> _results = new();
        /// <summary>
        /// The current moment's frames, kept only with --shots and indexed from the moment's start.
        /// At 540 × 960 a frame takes 2,073,600 bytes, so the 720 frames of "bursts" hold about 1.5
        /// GB.
        /// </summary>
        readonly List<byte[]> _frames = new();
        HeadlessHost _host = null!;
        GameController _game = null!;
        FrameRenderer _renderer = null!;
        FrameLayout _layout;

        public List<(string, FlashCounter)> Play()
        {
            string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-flashbench-" + Guid.NewGuid().ToString("N"));
            var log = new Log(null, null);
            _layout = FrameLayout.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            try
            {
                using var host = new HeadlessHost(seed: seed, dataFolder: folder, width: (int)_layout.Width, height: (int)_layout.Height, log: log);
                _host = host;
                _game = GameSceneBuilder.Build(host.World);
                // Disposed before the host it draws, and both before the finally block deletes the
                // data folder.
                using var renderer = new FrameRenderer(host.World, log);
                _renderer = renderer;
                // The opening: fonts and pictures arrive; not a moment of the game's own.
                Frames(90, null);
                // Once the game has read its stored settings, which would put it back.
                _game.options.SetReduceMotion(reduceMotion);
                HeroController hero = _game.currHero!;
                Tap();
                Frames(30, null);
                // A life this large keeps the hero standing through the strikes, so a death does
                // not cut the moment short.
                hero.currHeroAttrib.MaxLife = hero.currHeroAttrib.CurrLife = 1e12;

                // The tap is queued before the step, so it lands in the same frame, and only when
                // no action is left to run.
                Moment("bursts", 60 * 12, () => { if (hero.actionDidNum <= 0) Tap(); });

                buffAttrib potion = _game.dataController.buffConfigs.potions[0];
                Transform bottle = host.World.Pool.Spawn(potion.prefab!, hero.Transform.Position + new Vector3(0.6f, 0.8f, 0.6f), Quaternion.Identity, _game.levelController.levelSceneGrp.Transform);
                _game.uiController!.showPotionBuffInforUI(potion.type, bottle.GameObject, potion);
                Moment("potion-offer", 60 * 5, null);
                // An offer still open would be drawn into the loot moment and counted there.
                if (_game.uiController!.potionBuffInfor is { ActiveSelf: true } offer) offer.SetActive(false);
                Frames(30, null);

                _game.levelController.showLootEffect();
                UIController ui = _game.uiController!;
                Moment("loot", 60 * 10, null);
                var skip = ui.lootInfor!.Transform.Find("Card/ButtonSkip")?.GameObject.GetComponent<Button>();
                // The release is only queued when Click returns, so it takes effect in the first
                // counted frame of "win".
                if (skip is not null) Click(skip);
                Moment("win", 60 * 8, null);
            }
            finally
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
            return _results;
        }

        void Tap() => _host.World.Input.QueueTouch(new Touch(0, new Vector2(_layout.Width / 2f, _layout.Height * 0.4f), TouchPhase.Began));

        void Click(Button button)
        {
            Vector2 at = button.GameObject.RectTransform!.ScreenCenter();
            _host.World.Input.QueueMouseDown(at);
            Frames(1, null);
            _host.World.Input.QueueMouseUp(at);
        }

        /// <summary>
        /// A fresh counter each time keeps the flashes of one moment from adding to the next one's.
        /// </summary>
        void Moment(string name, int frames, Action? eachFrame)
        {
            var counter = new FlashCounter(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Rate);
            _frames.Clear();
            Frames(frames, counter, eachFrame);
            _results.Add((name, counter));
            if (shots is null) return;
            Directory.CreateDirectory(shots);
            int worst = counter.WorstSecond < 0 ? 0 : counter.WorstSecond;
            // Every second frame, from 4 before the worst second to its end: a worst second at
            // frame 100 saves 96, 98 and so on to 158, 32 pictures.
            for (int f = Math.Max(0, worst - 4); f < Math.Min(worst + Rate, _frames.Count); f += 2)
                SavePng(_frames[f], Path.Combine(shots, $"{name}-{(reduceMotion ? "still-" : "")}{f:D4}.png"));
        }

        /// <summary>
        /// Without a counter the frames are still stepped and drawn, only not read back.
        /// </summary>
        void Frames(int count, FlashCounter? counter, Action? eachFrame = null)
        {
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            for (int i = 0; i < count; i++)
            {
                eachFrame?.Invoke();
                _host.World.Screen.Width = (int)_layout.Width;
                _host.World.Screen.Height = (int)_layout.Height;
                _host.Step();
                Raylib.BeginDrawing();
                _renderer.Draw(_layout);
                _renderer.LoadOneWantedFont();
                if (counter is not null)
                {
                    // Raylib batches its drawing: without this flush the read would miss what is
                    // still queued. Both come before EndDrawing, which swaps the buffers.
                    Rlgl.DrawRenderBatchActive();
                    byte* pixels = Rlgl.ReadScreenPixels(width, height);
                    // Copied because the pixels are raylib's own memory, freed on the next line.
                    var frame = new ReadOnlySpan<byte>(pixels, width * height * 4).ToArray();
                    Raylib.MemFree(pixels);
                    counter.Add(frame);
                    if (shots is not null) _frames.Add(frame);
                }
                Raylib.EndDrawing();
            }
        }

        static void SavePng(byte[] rgba, string path)
        {
            fixed (byte* data = rgba)
            {
                var image = new Image
                {
                    Data = data, Width = Raylib.GetRenderWidth(), Height = Raylib.GetRenderHeight(), Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                // The image only borrows the pinned array, so it must not be unloaded through
                // raylib.
                Raylib.ExportImage(image, path);
            }
        }
    }
}
