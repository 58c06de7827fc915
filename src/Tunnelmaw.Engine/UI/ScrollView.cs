using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// A vertical scroll view: sits on the viewport (which clips its children, see <see cref="RectMask"/>) and moves
/// <see cref="Content"/>, a child anchored at the viewport's top, between its top and its bottom. The wheel scrolls
/// while the pointer is over the viewport; a press inside it drags; Up, Down, Page Up, Page Down, Home and End
/// scroll while it is shown. <see cref="Offset"/> is how far the content is moved up, in reference units.
/// </summary>
public sealed class ScrollView : Component
{
    const float DragThreshold = 8f;

    public RectTransform? Content { get; set; }

    /// <summary>How far one wheel notch or one arrow key moves the content.</summary>
    public float Step { get; set; } = 120f;

    public float Offset { get; private set; }

    /// <summary>The most the content can move: its height beyond the viewport's.</summary>
    public float MaxOffset => Content is null || GameObject.RectTransform is not { } view ? 0f : MathF.Max(0f, Content.Size.Y - view.Size.Y);

    /// <summary>A press that became a drag; whatever it pressed is not clicked when it lets go.</summary>
    public bool IsDragging { get; private set; }

    bool _pressed;
    float _pressY, _pressOffset;

    protected override void OnEnable() => ScrollTo(Offset);

    protected override void Update()
    {
        if (GameObject.RectTransform is not { } view || Content is null) return;
        InputSystem input = World.Input;
        float scale = ScreenScale(view);
        if (input.ScrollDelta != 0f && view.ContainsScreenPoint(input.MousePosition)) ScrollBy(-input.ScrollDelta * Step);
        Drag(input, view, scale);
        Keys(input, view);
    }

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        if (Content is not null) Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Offset);
    }

    public void ScrollBy(float amount) => ScrollTo(Offset + amount);

    void Drag(InputSystem input, RectTransform view, float scale)
    {
        Vector2 pointer = input.MousePosition;
        if (input.MouseButtonDown && view.ContainsScreenPoint(pointer))
        {
            (_pressed, IsDragging, _pressY, _pressOffset) = (true, false, pointer.Y, Offset);
        }
        else if (_pressed && input.MouseButton)
        {
            float moved = (pointer.Y - _pressY) / scale;
            if (MathF.Abs(moved) > DragThreshold) IsDragging = true;
            if (IsDragging) ScrollTo(_pressOffset + moved);
        }
        if (input.MouseButtonUp || !input.MouseButton) _pressed = IsDragging = false;
    }

    void Keys(InputSystem input, RectTransform view)
    {
        if (input.KeyPressed(InputKey.Down)) ScrollBy(Step);
        if (input.KeyPressed(InputKey.Up)) ScrollBy(-Step);
        if (input.KeyPressed(InputKey.PageDown)) ScrollBy(view.Size.Y * 0.9f);
        if (input.KeyPressed(InputKey.PageUp)) ScrollBy(-view.Size.Y * 0.9f);
        if (input.KeyPressed(InputKey.Home)) ScrollTo(0f);
        if (input.KeyPressed(InputKey.End)) ScrollTo(MaxOffset);
    }

    // Screen pixels per reference unit, read from the viewport as it is laid out.
    static float ScreenScale(RectTransform view)
    {
        (Vector2 min, Vector2 max) = view.WorldBounds();
        return view.Size.Y > 0f ? (max.Y - min.Y) / view.Size.Y : 1f;
    }
}
