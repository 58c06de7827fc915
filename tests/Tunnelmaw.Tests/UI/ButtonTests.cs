/*
 * Checks which mouse and touch sequences click a Button, and how its state follows the pointer.
 * Each test builds its own UiScene, places buttons at fixed points, sends presses and releases,
 * and then counts handler calls or reads CurrentState. Input queued on World.Input or sent through
 * Host.Touch is followed by an explicit Host.Step, and what is queued before one step can meet in
 * one frame. The scene's own Touch, Click and MoveMouse are checked right after the call, without
 * a further step.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.UI;

public class ButtonTests
{
    static readonly Vector2 Size = new(200f, 100f);
    /// <summary>
    /// A and B are 400 apart in X and a button is 200 wide, so the two cannot overlap. Away is 1000
    /// further in Y, clear of both.
    /// </summary>
    static readonly Vector2 A = new(300f, 500f), B = new(700f, 500f), Away = new(540f, 1500f);

    [Fact]
    public void Mouse_click_by_path_fires_once()
    {
        using var ui = new UiScene();
        int clicks = 0;
        GameObject panel = ui.Element("Upgrade1", new Vector2(540f, 960f), new Vector2(600f, 400f));
        ui.Button("Level", new Vector2(300f, 200f), Size, panel.Transform, () => clicks++);

        ui.ClickPath("Upgrade1/Level");
        // The extra frames give a click that wrongly repeats the time to show up.
        ui.Host.Step(3);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Each row pairs a name, used in the failure message, with an action that blocks the button.
    /// The group row puts its CanvasGroup on the button's parent, so the button must sit in a
    /// panel. The overlay is fully transparent but larger and drawn later, so it takes the hit.
    /// </summary>
    public static TheoryData<string, Action<UiScene, Button>> Blocked => new()
    {
        { "not interactable", (_, b) => b.Interactable = false },
        { "group not interactable", (_, b) => b.Transform.Parent!.GameObject.AddComponent<CanvasGroup>().Interactable = false },
        { "button component disabled", (_, b) => b.Enabled = false },
        { "transparent overlay drawn on top", (ui, _) => ui.Image("Overlay", A, Size * 2f).Color = Color.Clear },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void Blocked_button_does_not_click_whether_blocked_before_the_press_or_while_held(string name, Action<UiScene, Button> block)
    {
        // A block must work both before the press and between press and release. Each pass builds
        // a fresh scene, so the first block does not leak into the second.
        foreach (bool whileHeld in new[] { false, true })
        {
            using var ui = new UiScene();
            int clicks = 0;
            GameObject panel = ui.Element("Panel", new Vector2(540f, 960f), new Vector2(1080f, 1920f));
            Button button = ui.Button("Buy", A, Size, panel.Transform, () => clicks++);
            if (!whileHeld) block(ui, button);

            ui.Touch(0, A, TouchPhase.Began);
            if (whileHeld) block(ui, button);
            ui.Touch(0, A, TouchPhase.Ended);

            Assert.True(clicks == 0, $"{name}, while held: {whileHeld}");
        }
    }

    [Fact]
    public void Touch_clicks_only_when_it_ends_on_the_button_it_began_on()
    {
        using var ui = new UiScene();
        int clicksA = 0, clicksB = 0;
        ui.Button("A", A, Size, onClick: () => clicksA++);
        ui.Button("B", B, Size, onClick: () => clicksB++);

        // Each sequence uses a new finger id. This one begins on A and ends on B, so neither
        // button is clicked.
        ui.Touch(0, A, TouchPhase.Began);
        ui.Touch(0, B, TouchPhase.Ended);
        Assert.Equal((0, 0), (clicksA, clicksB));

        // Sliding off and back still clicks, since the finger ends on the button where it began.
        ui.Touch(1, A, TouchPhase.Began);
        ui.Touch(1, Away, TouchPhase.Moved);
        ui.Touch(1, A, TouchPhase.Moved);
        ui.Touch(1, A, TouchPhase.Ended);
        Assert.Equal((1, 0), (clicksA, clicksB));

        // A cancelled touch does not click even over its own button, and a finger that began on
        // empty space cannot click by sliding onto one. The totals therefore stay at (1, 0).
        ui.Touch(2, B, TouchPhase.Began);
        ui.Touch(2, B, TouchPhase.Canceled);
        ui.Touch(3, Away, TouchPhase.Began);
        ui.Touch(3, B, TouchPhase.Ended);
        Assert.Equal((1, 0), (clicksA, clicksB));
    }

    [Fact]
    public void Mouse_press_on_one_button_and_release_on_another_clicks_neither()
    {
        using var ui = new UiScene();
        // Both buttons share this counter, so a click on either one would show.
        int clicks = 0;
        ui.Button("A", A, Size, onClick: () => clicks++);
        ui.Button("B", B, Size, onClick: () => clicks++);

        ui.World.Input.QueueMouseDown(A);
        ui.Host.Step();
        ui.World.Input.QueueMouseUp(B);
        ui.Host.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Press_goes_to_the_button_owning_the_child_graphic_hit()
    {
        using var ui = new UiScene();
        int clicks = 0;
        Button button = ui.Button("Buy", A, Size, onClick: () => clicks++);
        // The icon lies on top of the button and is the graphic that gets hit, so the press has to
        // find its way up to the Button on the parent.
        ui.Image("Icon", new Vector2(50f, 50f), new Vector2(40f, 40f), button.Transform);

        // The icon's position is relative to the button, so the screen point is taken from its
        // rectangle.
        ui.Click(button.Transform.Find("Icon")!.GameObject.RectTransform!.ScreenCenter());

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Handler_hiding_the_panel_stops_a_second_finger_releasing_in_the_same_frame()
    {
        using var ui = new UiScene();
        int closes = 0, buys = 0;
        GameObject panel = ui.Element("Panel", new Vector2(540f, 960f), new Vector2(1080f, 1920f));
        ui.Button("Close", A, Size, panel.Transform, () => { closes++; panel.SetActive(false); });
        ui.Button("Buy", B, Size, panel.Transform, () => buys++);

        // Both fingers are sent before a single step, so that both presses, and later both
        // releases, fall in the same frame. Close is handled first and hides the panel, and Buy
        // must then ignore its release.
        ui.Host.Touch(0, A, TouchPhase.Began);
        ui.Host.Touch(1, B, TouchPhase.Began);
        ui.Host.Step();
        ui.Host.Touch(0, A, TouchPhase.Ended);
        ui.Host.Touch(1, B, TouchPhase.Ended);
        ui.Host.Step(2);

        Assert.Equal((1, 0), (closes, buys));
        // Once hidden, the panel no longer counts as interface under the same point.
        Assert.False(ui.World.UI.IsPointerOverUI(A));
    }

    [Fact]
    public void Handler_destroying_its_own_button_is_safe()
    {
        using var ui = new UiScene();
        int clicks = 0;
        // The handler captures the variable, not its value, so it may start as null: it is
        // assigned before the first click can run the handler.
        Button button = null!;
        button = ui.Button("Once", A, Size, onClick: () => { clicks++; button.GameObject.Destroy(); });

        ui.Click(A);
        // The second click lands where the button was and must find nothing to call.
        ui.Click(A);

        Assert.Equal(1, clicks);
        Assert.True(button.GameObject.IsDestroyed);
    }

    [Fact]
    public void Down_and_up_in_the_same_frame_clicks_once()
    {
        using var ui = new UiScene();
        int clicks = 0;
        ui.Button("A", A, Size, onClick: () => clicks++);

        ui.World.Input.QueueMouseDown(A);
        ui.World.Input.QueueMouseUp(A);
        ui.Host.Step(2);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Quick_clicks_that_reach_one_frame_each_count_in_order()
    {
        using var ui = new UiScene();
        var clicked = new List<string>();
        ui.Button("A", A, Size, onClick: () => clicked.Add("A"));
        ui.Button("B", B, Size, onClick: () => clicked.Add("B"));

        // All six events are queued before any step. One click is played per frame, so the first
        // step gives only A and the next ones B and A; the alternating targets would expose a lost
        // or reordered click.
        foreach (Vector2 at in new[] { A, B, A })
        {
            ui.World.Input.QueueMouseDown(at);
            ui.World.Input.QueueMouseUp(at);
        }
        ui.Host.Step();
        Assert.Equal(["A"], clicked);
        ui.Host.Step(3);

        Assert.Equal(["A", "B", "A"], clicked);
        Assert.False(ui.World.Input.MouseButton);
    }

    // Clicks faster than frames (a synthetic burst) would land seconds later on whatever screen opened since: only
    // the newest few wait, and the button is not left held.
    [Fact]
    public void A_burst_of_clicks_faster_than_frames_keeps_only_the_newest_few()
    {
        using var ui = new UiScene();
        var clicked = new List<int>();
        ui.Button("A", A, Size, onClick: () => clicked.Add(clicked.Count));
        for (int i = 0; i < 30; i++)
        {
            ui.World.Input.QueueMouseDown(A);
            ui.World.Input.QueueMouseUp(A);
        }
        // Forty frames are more than the thirty clicks queued, so at one click per frame the count
        // is limited by the waiting queue and not by the time given.
        ui.Host.Step(40);

        Assert.Equal(InputSystem.MaxWaitingClicks, clicked.Count);
        Assert.False(ui.World.Input.MouseButton);
    }

    [Fact]
    public void State_follows_hover_press_and_disable()
    {
        using var ui = new UiScene();
        Button button = ui.Button("A", A, Size);
        Assert.Equal(ButtonState.Normal, button.CurrentState);

        ui.MoveMouse(A);
        Assert.Equal(ButtonState.Highlighted, button.CurrentState);
        Assert.Equal(button.HighlightedColor, button.StateColor);

        ui.World.Input.QueueMouseDown(A);
        ui.Host.Step(3);
        Assert.Equal(ButtonState.Pressed, button.CurrentState);

        // While the button is held, leaving it shows Normal and coming back shows Pressed again:
        // the press is remembered until the release, not dropped on leaving.
        ui.MoveMouse(Away);
        Assert.Equal(ButtonState.Normal, button.CurrentState);
        ui.MoveMouse(A);
        Assert.Equal(ButtonState.Pressed, button.CurrentState);

        ui.World.Input.QueueMouseUp(A);
        ui.Host.Step();
        Assert.Equal(ButtonState.Highlighted, button.CurrentState);

        // Disabling shows at once, without a step, and the next frame must not turn it back to
        // Highlighted although the mouse still rests on the button.
        button.Interactable = false;
        Assert.Equal(ButtonState.Disabled, button.CurrentState);
        ui.Host.Step();
        Assert.Equal(ButtonState.Disabled, button.CurrentState);
    }

    [Fact]
    public void A_held_finger_keeps_the_button_pressed_without_reporting_each_frame()
    {
        using var ui = new UiScene();
        Button button = ui.Button("A", A, Size);

        ui.Touch(0, A, TouchPhase.Began);
        // No touch event is sent during these frames; the finger counts as held until it is
        // reported as ended.
        ui.Host.Step(5);
        Assert.Equal(ButtonState.Pressed, button.CurrentState);

        ui.Touch(0, A, TouchPhase.Ended);
        // Unlike the mouse, a lifted finger leaves no hover behind, so the state goes to Normal
        // and not to Highlighted.
        Assert.Equal(ButtonState.Normal, button.CurrentState);
    }
}
