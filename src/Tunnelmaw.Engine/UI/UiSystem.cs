using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// The scene's canvases, hit tests against them, and pointer handling for buttons.
/// The topmost hit is decided by canvas sorting order, then draw order inside a canvas (children over their
/// parent, later siblings over earlier ones). A press goes to the nearest enabled button up the chain from
/// the graphic hit, so an overlay that is hit first swallows it. The mouse is pointer −1; a finger keeps its
/// last position after it lifts, so "was this touch over UI" can still be asked in the frame it ends.
/// A press that lands on an element that catches the pointer belongs to the interface from press to release: the
/// pointer reads as over UI for that whole time, even once the click has closed the panel it landed on.
/// </summary>
public sealed class UiSystem
{
    public const int MousePointerId = -1;

    readonly World _world;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _hitOrder = new();
    readonly List<UiPointer> _fingers = new();
    readonly UiPointer _mouse = new(MousePointerId);
    int _nextEnableOrder;

    internal UiSystem(World world) => _world = world;

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>
    /// Whether the mouse (−1) or the finger with this id is over UI, or its press (held, or begun or ended in this
    /// frame) went down on it; an unknown finger is not.
    /// </summary>
    public bool IsPointerOverUI(int fingerId)
    {
        UiPointer? pointer = fingerId == MousePointerId ? _mouse : FindFinger(fingerId);
        if (pointer is null) return false;
        if (IsPressOnUI(pointer)) return true;
        return IsPointerOverUI(fingerId == MousePointerId ? _world.Input.MousePosition : pointer.Position);
    }

    bool IsPressOnUI(UiPointer pointer) => pointer.PressOnUI || pointer.PressOnUIFrame == _world.Time.FrameCount;

    /// <summary>The topmost graphic that catches the pointer at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        RefreshLayouts();
        SortHitOrder();
        for (int i = 0; i < _hitOrder.Count; i++)
        {
            Canvas canvas = _hitOrder[i];
            if (!canvas.IsRootCanvas) continue;
            Graphic? hit = RaycastTree(canvas.Transform, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Adds every button a press at its middle would reach now (shown, interactable, nothing on top), canvas by
    /// canvas. <paramref name="scratch"/> is emptied and reused.
    /// </summary>
    public void CollectPressable(List<Button> into, List<Button> scratch)
    {
        foreach (Canvas canvas in _canvases)
        {
            scratch.Clear();
            canvas.GameObject.GetComponentsInChildren(scratch);
            foreach (Button b in scratch)
                if (IsPressable(b)) into.Add(b);
        }
        scratch.Clear();
    }

    /// <summary>Whether a press at the button's middle would reach it now.</summary>
    public bool IsPressable(Button b) =>
        b.IsInteractable() && b.GameObject.ActiveInHierarchy && b.GameObject.RectTransform is { } rect && ButtonAt(rect.ScreenCenter()) == b;

    /// <summary>
    /// Presses a button as a click at its middle would, for the keyboard and the gamepad: only when a click could
    /// reach it now. Returns whether it was pressed.
    /// </summary>
    public bool Press(Button button)
    {
        if (!IsPressable(button)) return false;
        button.OnClick.Invoke();
        return true;
    }

    /// <summary>The button a press at this point would go to, or null.</summary>
    public Button? ButtonAt(Vector2 screenPoint)
    {
        Graphic? hit = Raycast(screenPoint);
        return hit is null ? null : NearestButton(hit.Transform);
    }

    internal void Register(Canvas canvas)
    {
        canvas.EnableOrder = _nextEnableOrder++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Runs once a frame, right after input is sampled: hover, press and release for buttons.</summary>
    internal void ProcessInput(InputSystem input)
    {
        int frame = _world.Time.FrameCount;
        ProcessMouse(input);
        int count = input.TouchCount;
        for (int i = 0; i < count; i++) ProcessTouch(input.GetTouch(i));
        MarkPressedButtons(frame);
    }

    void ProcessMouse(InputSystem input)
    {
        _mouse.Position = input.MousePosition;
        Button? over = ButtonAt(_mouse.Position);
        if (over is { CanTakePointer: true }) over.MarkHovered(_world.Time.FrameCount);
        if (input.MouseButtonDown) Press(_mouse, over, IsPointerOverUI(_mouse.Position));
        else if (_mouse.Pressed is not null) _mouse.OverPressed = over == _mouse.Pressed;
        if (input.MouseButtonUp) Release(_mouse, over, click: true);
    }

    void ProcessTouch(Touch touch)
    {
        UiPointer finger = FindFinger(touch.FingerId) ?? AddFinger(touch.FingerId);
        finger.Position = touch.Position;
        Button? over = ButtonAt(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(finger, over, IsPointerOverUI(touch.Position));
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                if (finger.Pressed is not null) finger.OverPressed = over == finger.Pressed;
                break;
            case TouchPhase.Ended:
                Release(finger, over, click: true);
                break;
            case TouchPhase.Canceled:
                Release(finger, over, click: false);
                break;
        }
    }

    void Press(UiPointer pointer, Button? over, bool onUI)
    {
        pointer.Pressed = over is { CanTakePointer: true } ? over : null;
        pointer.OverPressed = pointer.Pressed is not null;
        pointer.PressOnUI = onUI;
        if (onUI) pointer.PressOnUIFrame = _world.Time.FrameCount;
    }

    // The click goes last: its handlers may hide, disable or destroy anything, this button included.
    void Release(UiPointer pointer, Button? over, bool click)
    {
        Button? pressed = pointer.Pressed;
        pointer.Pressed = null;
        pointer.OverPressed = false;
        if (pointer.PressOnUI) pointer.PressOnUIFrame = _world.Time.FrameCount;
        pointer.PressOnUI = false;
        if (click && pressed is not null && over == pressed && pressed.CanTakePointer) pressed.OnClick.Invoke();
    }

    // Held pointers need not report every frame, so their pressed look is renewed here.
    void MarkPressedButtons(int frame)
    {
        MarkPressed(_mouse, frame);
        for (int i = 0; i < _fingers.Count; i++) MarkPressed(_fingers[i], frame);
    }

    static void MarkPressed(UiPointer pointer, int frame)
    {
        if (pointer is { OverPressed: true, Pressed: { CanTakePointer: true } button }) button.MarkPressed(frame);
    }

    UiPointer? FindFinger(int id)
    {
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].Id == id) return _fingers[i];
        return null;
    }

    UiPointer AddFinger(int id)
    {
        var finger = new UiPointer(id);
        _fingers.Add(finger);
        return finger;
    }

    void RefreshLayouts()
    {
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].RefreshLayout();
    }

    // Topmost first: higher sorting order, then the later enabled. Insertion sort keeps it stable and
    // costs one pass when nothing moved, which is every frame but the rare one.
    void SortHitOrder()
    {
        _hitOrder.Clear();
        for (int i = 0; i < _canvases.Count; i++) _hitOrder.Add(_canvases[i]);
        for (int i = 1; i < _hitOrder.Count; i++)
        {
            Canvas item = _hitOrder[i];
            int j = i - 1;
            while (j >= 0 && IsAbove(item, _hitOrder[j]))
            {
                _hitOrder[j + 1] = _hitOrder[j];
                j--;
            }
            _hitOrder[j + 1] = item;
        }
    }

    static bool IsAbove(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.EnableOrder > b.EnableOrder;

    // Reverse draw order: the last child's subtree first, the object's own graphic last.
    static Graphic? RaycastTree(Transform node, Vector2 point)
    {
        GameObject obj = node.GameObject;
        if (!obj.ActiveSelf) return null;
        if (CanvasGroup.GroupOn(node) is { BlocksRaycasts: false }) return null;
        // What a mask hides cannot be touched either.
        if (obj.GetComponent<RectMask>() is { Enabled: true } && obj.RectTransform?.ContainsScreenPoint(point) == false) return null;
        List<Transform> children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            Graphic? hit = RaycastTree(children[i], point);
            if (hit is not null) return hit;
        }
        return OwnGraphicAt(obj, point);
    }

    static Graphic? OwnGraphicAt(GameObject obj, Vector2 point)
    {
        RectTransform? rect = obj.RectTransform;
        if (rect is null) return null;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } graphic && rect.ContainsScreenPoint(point)
                && graphic.IsRaycastLocationValid(point))
                return graphic;
        }
        return null;
    }

    static Button? NearestButton(Transform from)
    {
        for (Transform? t = from; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is { IsActiveAndEnabled: true } button) return button;
        return null;
    }
}
