/*
 * Drives a ScrollView with queued wheel, key and drag input and checks how far its content moves,
 * then checks that rows clipped by the viewport's mask can't be hit. The nested Scene builds the
 * viewport, mask, grid and rows and runs one frame before a test uses them. Input is queued first
 * and takes effect when the host steps, so the tests step after queuing and then read the offset.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.UI;

/// <summary>A viewport 400 high over a grid of 20 rows of 100 (2,000 with no gaps): 1,600 to scroll.</summary>
public class ScrollViewTests
{
    static readonly Vector2 Middle = new(540f, 960f);

    sealed class Scene : IDisposable
    {
        public Scene()
        {
            Ui = new UiScene();
            Viewport = Ui.Image("Viewport", Middle, new Vector2(400f, 400f)).GameObject;
            Viewport.AddComponent<RectMask>();
            var content = new GameObject(Ui.World, "Content", Viewport.Transform, ui: true);
            // Anchoring and pivoting at the top edge makes the content's anchored Y equal to the
            // scroll offset: 0 shows the first row, and a positive Y lifts the content.
            content.RectTransform!.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            content.RectTransform.Pivot = new Vector2(0.5f, 1f);
            content.AddComponent(new GridLayout { Columns = 1, CellSize = new Vector2(400f, 100f), Spacing = Vector2.Zero, Padding = 0f });
            for (int i = 0; i < 20; i++) Ui.Image("Row" + i, Vector2.Zero, Vector2.One, content.Transform);
            View = Viewport.AddComponent(new ScrollView { Content = content.RectTransform, Step = 100f });
            // The rows start as 1 × 1 elements at zero; this frame lets the grid place them before
            // a test reads their positions.
            Ui.Host.Step();
        }

        public UiScene Ui { get; }
        public GameObject Viewport { get; }
        public ScrollView View { get; }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// A wheel notch or arrow key moves one Step of 100, and a page moves 360, nine tenths of the
    /// 400-high viewport. Five pages would be 1,800, so the result stops at the 1,600 limit;
    /// wheeling up at the top likewise stays at 0.
    /// </summary>
    [Theory]
    [InlineData("wheel down twice", 200f)]
    [InlineData("wheel up at the top", 0f)]
    [InlineData("wheel off the viewport", 0f)]
    [InlineData("end", 1600f)]
    [InlineData("end then home", 0f)]
    [InlineData("down arrow", 100f)]
    [InlineData("page down", 360f)]
    [InlineData("page down five times", 1600f)]
    [InlineData("drag up 300", 300f)]
    public void ScrollsByWheelKeysAndDragWithinItsContent(string how, float offset)
    {
        using var scene = new Scene();
        InputSystem input = scene.Ui.World.Input;
        void Frame() => scene.Ui.Host.Step();
        input.QueueMouseMove(Middle);
        switch (how)
        {
            case "wheel down twice": input.QueueScroll(-1f); Frame(); input.QueueScroll(-1f); Frame(); break;
            case "wheel up at the top": input.QueueScroll(3f); Frame(); break;
            // The viewport spans 340..740 by 760..1160, so (100, 100) is outside it and the wheel
            // must be ignored.
            case "wheel off the viewport": input.QueueMouseMove(new Vector2(100f, 100f)); input.QueueScroll(-1f); Frame(); break;
            case "end": input.QueueKeyPress(InputKey.End); Frame(); break;
            case "end then home": input.QueueKeyPress(InputKey.End); Frame(); input.QueueKeyPress(InputKey.Home); Frame(); break;
            case "down arrow": input.QueueKeyPress(InputKey.Down); Frame(); break;
            case "page down": input.QueueKeyPress(InputKey.PageDown); Frame(); break;
            case "page down five times": for (int i = 0; i < 5; i++) { input.QueueKeyPress(InputKey.PageDown); Frame(); } break;
            // The content follows the pointer one to one. The last position, y 1260, is above the
            // viewport's top at 1160, so a drag must continue after leaving it.
            case "drag up 300":
                input.QueueMouseDown(Middle); Frame();
                input.QueueMouseMove(Middle + new Vector2(0f, 150f)); Frame();
                input.QueueMouseMove(Middle + new Vector2(0f, 300f)); Frame();
                input.QueueMouseUp(Middle + new Vector2(0f, 300f)); Frame();
                break;
        }
        Assert.Equal(offset, scene.View.Offset, 3);
        // The reported offset and the content's real position must agree, not just the number the
        // view keeps.
        Assert.Equal(offset, scene.View.Content!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void WhatTheMaskHidesCannotBeTouched()
    {
        using var scene = new Scene();
        UiSystem ui = scene.Ui.World.UI;
        // Row 0 is inside the viewport; row 10 lies far below it.
        Vector2 row0 = scene.Viewport.Transform.Find("Content/Row0")!.GameObject.RectTransform!.ScreenCenter();
        // Rows are 100 high from the viewport's top at 1160, so row 0 is centred at 1110 and row
        // 10 at 110, below the bottom edge at 760.
        Vector2 row10 = scene.Viewport.Transform.Find("Content/Row10")!.GameObject.RectTransform!.ScreenCenter();
        Assert.Equal("Row0", ui.Raycast(row0)!.GameObject.Name);
        Assert.Null(ui.Raycast(row10));
    }
}
