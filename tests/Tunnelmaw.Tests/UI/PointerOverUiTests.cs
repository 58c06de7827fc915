/*
 * Checks when a place or a pointer counts as being over the interface, and which graphic wins
 * where several overlap. Asking by point looks only at what lies there now. Asking by finger or
 * mouse id uses that pointer's last position, and a press that began on the interface keeps its
 * answer true until it is released, even if the pointer leaves or the panel closes. Each test
 * builds its own UiScene and changes it before asking.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.UI;

public class PointerOverUiTests
{
    static readonly Vector2 Inside = new(300f, 400f);

    /// <summary>
    /// Each row gives a name, a change to the image or its surroundings, and the expected answer.
    /// Visibility does not matter: a clear colour or a group alpha of 0 still blocks. In the
    /// disabled group row the group's refusal to block is ignored because the group itself is off,
    /// so the image blocks again.
    /// </summary>
    public static TheoryData<string, Action<Image>, bool> Cases => new()
    {
        { "plain image", _ => { }, true },
        { "transparent image still blocks", i => i.Color = Color.Clear, true },
        { "not a raycast target", i => i.RaycastTarget = false, false },
        { "inactive object", i => i.GameObject.SetActive(false), false },
        { "inactive parent", i => i.Transform.Parent!.GameObject.SetActive(false), false },
        { "graphic disabled", i => i.Enabled = false, false },
        { "group does not block", i => i.Transform.Parent!.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false, false },
        { "invisible group that blocks", i => i.Transform.Parent!.GameObject.AddComponent<CanvasGroup>().Alpha = 0f, true },
        { "disabled group does nothing", i => { var g = i.Transform.Parent!.GameObject.AddComponent<CanvasGroup>(); g.BlocksRaycasts = false; g.Enabled = false; }, true },
        { "canvas disabled", i => i.Canvas!.Enabled = false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pointer_over_an_image_under_a_panel(string name, Action<Image> setup, bool expected)
    {
        using var ui = new UiScene();
        GameObject panel = ui.Element("Panel", new Vector2(540f, 960f), new Vector2(1080f, 1920f));
        Image image = ui.Image("Icon", Inside, new Vector2(100f, 100f), panel.Transform);
        setup(image);

        Assert.True(expected == ui.World.UI.IsPointerOverUI(Inside), name);
        // This point is on the panel but 300 to the side of an icon 100 wide. The panel is an
        // element without an image, so it must not count as interface in any row.
        Assert.False(ui.World.UI.IsPointerOverUI(new Vector2(600f, 400f)));
    }

    [Fact]
    public void Finger_and_mouse_queries_use_their_last_positions()
    {
        using var ui = new UiScene();
        ui.Image("Icon", Inside, new Vector2(100f, 100f));

        ui.Touch(3, Inside, TouchPhase.Began);
        ui.Touch(4, new Vector2(900f, 900f), TouchPhase.Began);
        ui.MoveMouse(Inside);

        Assert.True(ui.World.UI.IsPointerOverUI(3));
        Assert.False(ui.World.UI.IsPointerOverUI(4));
        // Finger 7 has never touched the screen; asking for it gives false and not an error.
        Assert.False(ui.World.UI.IsPointerOverUI(7));
        Assert.True(ui.World.UI.IsPointerOverUI(UiSystem.MousePointerId));

        // A press that went down on the interface is its own until released, wherever it is let go.
        ui.Touch(3, new Vector2(900f, 900f), TouchPhase.Moved);
        Assert.True(ui.World.UI.IsPointerOverUI(3));
        ui.Touch(3, new Vector2(900f, 900f), TouchPhase.Ended);
        // The frame of the release still belongs to the interface, although the finger is over
        // empty space; only the next step drops the claim.
        Assert.True(ui.World.UI.IsPointerOverUI(3));
        ui.Host.Step();
        Assert.False(ui.World.UI.IsPointerOverUI(3));
    }

    // A click whose press and release come in one frame (a touchpad tap) closes its panel before the game reads the
    // frame's input: the press still reads as the interface's, in that frame only.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_that_closes_the_panel_it_landed_on_stays_the_interfaces(bool quick)
    {
        using var ui = new UiScene();
        GameObject panel = ui.Element("Panel", new Vector2(540f, 960f), new Vector2(1080f, 1920f));
        ui.Button("Close", Inside, new Vector2(200f, 200f), panel.Transform, () => panel.SetActive(false));
        var seen = new List<(bool Down, bool OverUI)>();
        new GameObject(ui.World, "probe").AddComponent(new InputProbe(seen));
        ui.Host.Step();

        // The quick case puts press and release into one frame; the other gives each its own
        // frame, with the release handled by the step after the branch.
        if (quick) ui.Host.QuickClick(Inside);
        else
        {
            ui.World.Input.QueueMouseDown(Inside);
            ui.Host.Step();
            ui.World.Input.QueueMouseUp(Inside);
        }
        ui.Host.Step();
        Assert.False(panel.ActiveSelf);
        // The first check proves that the probe saw the press at all, without which the second
        // would pass on an empty list. The second proves that no frame showed the press as the
        // game's.
        Assert.Contains(seen, s => s.Down && s.OverUI);
        Assert.DoesNotContain(seen, s => s.Down && !s.OverUI);
        // The mouse has not moved, but the panel is gone and the press is over, so the claim must
        // have lapsed.
        ui.Host.Step();
        Assert.False(ui.World.UI.IsPointerOverUI(UiSystem.MousePointerId));
    }

    /// <summary>
    /// Reads the input during its update, as game code would, and adds one entry per frame to the
    /// list shared with the test.
    /// </summary>
    sealed class InputProbe(List<(bool Down, bool OverUI)> seen) : Component
    {
        protected override void Update()
        {
            seen.Add((World.Input.MouseButtonDown, World.UI.IsPointerOverUI(UiSystem.MousePointerId)));
        }
    }

    [Fact]
    public void Topmost_hit_follows_sorting_order_then_draw_order()
    {
        using var ui = new UiScene();
        Vector2 p = new(500f, 500f), size = new(200f, 200f);
        Image parent = ui.Image("Parent", p, size);
        Image child = ui.Image("Child", Vector2.Zero, size, parent.Transform);
        // Anchored to the parent's middle with a zero offset, each child is centred on p, so all
        // the images overlap there.
        child.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        Image earlierSibling = ui.Image("Earlier", Vector2.Zero, size, parent.Transform);
        // Created last but moved to the front of the sibling list, it is drawn before the other
        // child, so the hit goes by sibling order and not by creation order.
        earlierSibling.Transform.SetSiblingIndex(0);
        earlierSibling.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        Assert.Same(child, ui.World.UI.Raycast(p));

        // Sorting order outranks creation: this canvas is newer but lies at -1 and loses, while
        // the next one wins at 5.
        Canvas below = ui.NewCanvas("Below", sortingOrder: -1);
        ui.Image("Under", p, size, below.Transform);
        Assert.Same(child, ui.World.UI.Raycast(p));

        Canvas above = ui.NewCanvas("Above", sortingOrder: 5);
        Image popup = ui.Image("Popup", p, size, above.Transform);
        Assert.Same(popup, ui.World.UI.Raycast(p));

        // The new order must count in the very next raycast, with no step in between.
        above.SortingOrder = -5;
        Assert.Same(child, ui.World.UI.Raycast(p));
    }

    [Fact]
    public void Effective_alpha_multiplies_down_the_groups()
    {
        using var ui = new UiScene();
        GameObject outer = ui.Element("Outer", Vector2.Zero, Vector2.One);
        GameObject inner = ui.Element("Inner", Vector2.Zero, Vector2.One, outer.Transform);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.AddComponent<CanvasGroup>().Alpha = 0.4f;
        Image image = ui.Image("Image", Vector2.Zero, Vector2.One, inner.Transform);
        image.Color = Color.White.WithAlpha(0.5f);

        // Both groups and the image's own colour multiply: 0.5 * 0.4 * 0.5 = 0.1, compared to five
        // decimals because of float rounding.
        Assert.Equal(0.1f, image.EffectiveAlpha, 5);
    }
}
