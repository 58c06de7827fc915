/*
 * Loads the UI for the frame benchmark. Add lays out the rows and puts this component on the
 * canvas, and its Update then feeds the world's input queue each frame.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Bench;

/// <summary>A HUD-sized canvas of buttons, texts and fill bars with the mouse moving over it.</summary>
public sealed class BusyCanvas : Component
{
    int _frame;

    public static void Add(World world, int buttons)
    {
        var canvas = new GameObject(world, "Canvas", null, ui: true);
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < buttons; i++)
        {
            var row = new GameObject(world, "Row" + i, canvas.Transform, ui: true);
            // Rows are 30 high and 36 apart, so they never overlap; with 50 of them the last sits
            // at 864.
            row.RectTransform!.AnchoredPosition = new Vector2(0, -900 + i * 36);
            row.RectTransform.SizeDelta = new Vector2(800, 30);
            row.AddComponent<Image>();
            row.AddComponent<Button>().OnClick.AddListener(static () => { });
            var label = new GameObject(world, "Label", row.Transform, ui: true);
            label.AddComponent(new Text { Content = "Level " + i });
            var bar = new GameObject(world, "Bar", row.Transform, ui: true);
            bar.AddComponent(new Image { Type = ImageType.Filled, FillAmount = i / (float)buttons });
        }
        canvas.AddComponent<BusyCanvas>();
    }

    protected override void Update()
    {
        _frame++;
        // The pointer sweeps x 240 to 840 and y 160 to 1760, driven by the frame count and not a
        // clock, so each run repeats the same path.
        var mouse = new Vector2(540 + 300 * MathF.Sin(_frame * 0.01f), 960 + 800 * MathF.Sin(_frame * 0.013f));
        World.Input.QueueMouseMove(mouse);
        if (_frame % 30 == 0) World.Input.QueueMouseDown(mouse);
        // A press at frame 30 is let go at frame 35, at the point the pointer has reached by then.
        if (_frame % 30 == 5) World.Input.QueueMouseUp(mouse);
    }
}
