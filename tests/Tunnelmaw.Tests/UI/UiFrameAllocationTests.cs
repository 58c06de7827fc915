/*
 * Asserts that UI frames with pointer traffic allocate no managed memory once warmed up. It builds
 * a panel of buttons, runs the same scripted frames twice through RunFrames, and measures the
 * second run with the current thread's allocation counter.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.UI;

public class UiFrameAllocationTests
{
    [Fact]
    public void Frames_with_hover_touches_and_clicks_allocate_nothing_once_warm()
    {
        using var ui = new UiScene();
        int clicks = 0;
        Action onClick = () => clicks++;
        GameObject panel = ui.Element("Panel", new Vector2(540f, 960f), new Vector2(1080f, 1920f));
        panel.AddComponent<CanvasGroup>();
        for (int i = 0; i < 20; i++)
            ui.Button("B" + i, new Vector2(100f + 40f * i, 300f + 50f * i), new Vector2(30f, 30f), panel.Transform, onClick);
        ui.NewCanvas("Popup", sortingOrder: 1);
        Vector2 target = panel.Transform.Find("B7")!.GameObject.RectTransform!.ScreenCenter();

        // The warm-up run lets one-time allocations happen before the counter is read.
        RunFrames(ui, target, 200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(ui, target, 200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The mouse completes at most 100 clicks per run, 200 in both, so exceeding 200 proves
        // that touches click too and that the measured frames did real work.
        Assert.True(clicks > 200, "the frames should have clicked");
        Assert.Equal(0, allocated);
    }

    static void RunFrames(UiScene ui, Vector2 target, int frames)
    {
        InputSystem input = ui.World.Input;
        for (int i = 0; i < frames; i++)
        {
            // Moves 0 to 4 pixels sideways, which stays on the 30-wide target button while still
            // giving hover something to process.
            Vector2 wobble = new(i % 5, 0f);
            input.QueueMouseMove(target + wobble);
            if (i % 2 == 0) input.QueueMouseDown(target);
            else input.QueueMouseUp(target);
            // Finger ids cycle by 3 and phases by 2, so a given finger alternates Began and Ended
            // three frames apart: finger 0 begins at frame 0 and ends at frame 3.
            input.QueueTouch(new Touch(i % 3, target, i % 2 == 0 ? TouchPhase.Began : TouchPhase.Ended));
            ui.World.UI.IsPointerOverUI(i % 3);
            ui.Host.Step();
        }
    }
}
