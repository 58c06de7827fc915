using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// Hold to dig: a held press strikes exactly as often as the fastest tapper can, and no more; it stops with the
/// release; off, a hold is one tap; a hold that went down on a button never digs; the choice is kept.
/// </summary>
public sealed class HoldToDigTests : IDisposable
{
    static readonly Vector2 DigSpot = new(540, 800);
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-hold-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    public enum Press { Mouse, Finger, DigKey, PadButton }

    // One frame of a press held since the frame before, as each input reaches the game; the host reports held keys
    // and pad buttons every frame they are down.
    static void Hold(GameHost game, Press press, bool first)
    {
        InputSystem input = game.World.Input;
        switch (press)
        {
            case Press.Mouse:
                if (first) input.QueueMouseDown(DigSpot);
                break;
            case Press.Finger:
                input.QueueTouch(new Touch(0, DigSpot, first ? TouchPhase.Began : TouchPhase.Stationary));
                break;
            case Press.DigKey:
                if (first) input.QueueKeyPress(InputKey.Dig);
                input.QueueKeyHeld(InputKey.Dig);
                break;
            case Press.PadButton:
                if (first) input.QueueKeyPress(InputKey.Confirm);
                input.QueueKeyHeld(InputKey.Confirm);
                break;
        }
        game.Host.Step();
    }

    static void Release(GameHost game, Press press)
    {
        if (press == Press.Mouse) game.World.Input.QueueMouseUp(DigSpot);
        if (press == Press.Finger) game.World.Input.QueueTouch(new Touch(0, DigSpot, TouchPhase.Ended));
        game.Host.Step();
    }

    static GameHost Started(bool holdToDig, string? dir = null)
    {
        var game = new GameHost(dataFolder: dir);
        game.Game.options.SetHoldToDig(holdToDig);
        game.Tap(0.2f);
        Assert.True(game.Game.isGameStarted);
        // Stamina to spare, so neither player tires within the count.
        game.Hero.currHeroAttrib.MaxLife = game.Hero.currHeroAttrib.CurrLife = 1e12;
        return game;
    }

    static double Strikes(GameHost game) => game.Data.currSoulNum / game.Hero.currHeroAttrib.moneyValue;

    // The frames on which a strike series began, over the given frames.
    static List<int> SeriesStarts(GameHost game, int frames, Action<int> eachFrame)
    {
        var starts = new List<int>();
        for (int frame = 0; frame < frames; frame++)
        {
            int before = game.Hero.actionDidNum;
            eachFrame(frame);
            if (before <= 0 && game.Hero.actionDidNum > 0) starts.Add(frame);
        }
        return starts;
    }

    [Theory]
    [InlineData(Press.Mouse)]
    [InlineData(Press.Finger)]
    [InlineData(Press.DigKey)]
    [InlineData(Press.PadButton)]
    public void AHoldStrikesOnTheVeryFramesAPerfectTapperDoesAndStopsAtTheRelease(Press press)
    {
        const int Frames = 60 * 40;
        List<int> tapped, held;
        double tapperStrikes, heldStrikes;
        // The fastest tapper there is: a fresh finger down on every frame, so no frame a strike could start is missed.
        using (var tapper = Started(holdToDig: false))
        {
            tapped = SeriesStarts(tapper, Frames, f => { tapper.Host.Touch(f % 2 + 1, DigSpot, TouchPhase.Began); tapper.Host.Step(); });
            tapperStrikes = Strikes(tapper);
        }
        using var game = Started(holdToDig: true);
        held = SeriesStarts(game, Frames, f => Hold(game, press, first: f == 0));
        heldStrikes = Strikes(game);
        // Forty seconds of digging: the first level is not won yet, so every frame of it could have struck.
        Assert.True(tapped.Count >= 15, $"the tapper began only {tapped.Count} series in 40 s");
        Assert.NotEqual(DataController.HERO_STATE.WIN, game.Hero.currHeroAttrib.state);
        Assert.Equal(tapped, held);
        Assert.Equal(tapperStrikes, heldStrikes, 6);

        Release(game, press);
        game.Host.StepSeconds(3f);
        double afterTheLastSeries = Strikes(game);
        game.Host.StepSeconds(5f);
        Assert.Equal(afterTheLastSeries, Strikes(game), 6);
        Assert.Equal(0, game.Hero.actionDidNum);
    }

    [Theory]
    [InlineData(Press.Mouse)]
    [InlineData(Press.Finger)]
    [InlineData(Press.PadButton)]
    public void WithTheSettingOffAHoldIsOneTap(Press press)
    {
        using var game = Started(holdToDig: false);
        for (int frame = 0; frame < 60 * 8; frame++) Hold(game, press, first: frame == 0);
        Assert.Equal(game.Data.actionNumPerClick, Strikes(game), 6);
    }

    [Theory]
    [InlineData(Press.Mouse)]
    [InlineData(Press.Finger)]
    [InlineData(Press.PadButton)]
    public void AHoldThatWentDownOnAButtonNeverDigs(Press press)
    {
        using var game = Started(holdToDig: true);
        game.Host.StepSeconds(3f);
        Button settings = game.Game.uiController!.Transform.Find(HudButtons.Settings)!.GameObject.GetComponent<Button>()!;
        Assert.True(game.World.UI.IsPressable(settings), "the settings button is not there to press while playing");
        Vector2 at = settings.GameObject.RectTransform!.ScreenCenter();
        InputSystem input = game.World.Input;
        if (press == Press.PadButton)
        {
            // The focus moved onto the button, then the pad's button held down on it.
            input.QueueKeyPress(InputKey.Right);
            game.Host.Step();
            while (game.Game.GetComponent<KeyboardControls>()!.focused != settings)
            {
                input.QueueKeyPress(InputKey.Right);
                game.Host.Step();
            }
        }
        // Held there, or slid off the button onto the dig and held: still the button's press.
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            bool first = frame == 0;
            switch (press)
            {
                case Press.Mouse:
                    if (first) input.QueueMouseDown(at);
                    else input.QueueMouseMove(DigSpot);
                    break;
                case Press.Finger:
                    input.QueueTouch(new Touch(0, first ? at : DigSpot, first ? TouchPhase.Began : TouchPhase.Moved));
                    break;
                case Press.PadButton:
                    if (first) input.QueueKeyPress(InputKey.Confirm);
                    input.QueueKeyHeld(InputKey.Confirm);
                    break;
            }
            game.Host.Step();
            // The pad's press opened the settings; shut, so only the held button is left to dig.
            if (game.World.Panels.Top is { Close: { } close }) close();
        }
        Assert.Equal(0d, Strikes(game));
        Assert.Equal(0, game.Hero.actionDidNum);
    }

    [Fact]
    public void TheChoiceIsKeptForTheNextStartAndHoldsDigThere()
    {
        using (var first = new GameHost(dataFolder: _dir))
        {
            Assert.False(first.Game.options.HoldToDig);
            first.Game.options.SetHoldToDig(true);
            first.Host.Step();
        }
        using var again = new GameHost(dataFolder: _dir);
        Assert.True(again.Game.options.HoldToDig);
        again.Tap(0.2f);
        for (int frame = 0; frame < 60 * 6; frame++) Hold(again, Press.Mouse, first: frame == 0);
        Assert.True(Strikes(again) > again.Data.actionNumPerClick, $"a six-second hold struck {Strikes(again)} times");
    }
}
