namespace Tunnelmaw.Engine;

/// <summary>
/// Clicks when a pointer that went down on it comes up on it again. The state colour tints
/// <see cref="Target"/> when drawn; the target's own colour is left alone so game code can keep setting it.
/// </summary>
public sealed class Button : Component
{
    Graphic? _target;
    int _hoveredFrame = int.MinValue;
    int _pressedFrame = int.MinValue;

    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; } = new();

    /// <summary>The graphic that shows the state; the object's own graphic unless set.</summary>
    public Graphic? Target
    {
        get => _target ?? GameObject.GetComponent<Graphic>();
        set => _target = value;
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Interactable itself and not turned off by a canvas group up the chain.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.InteractableAt(Transform);

    /// <summary>Pressed while a pointer that pressed it is over it; highlighted while the mouse is over it.</summary>
    public ButtonState CurrentState
    {
        get
        {
            if (!IsInteractable()) return ButtonState.Disabled;
            int frame = World.Time.FrameCount;
            if (_pressedFrame == frame) return ButtonState.Pressed;
            if (_hoveredFrame == frame) return ButtonState.Highlighted;
            return ButtonState.Normal;
        }
    }

    public Color StateColor => CurrentState switch
    {
        ButtonState.Highlighted => HighlightedColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    // Pointer processing runs every frame, so a stamp from an earlier frame reads as "no longer".
    internal void MarkHovered(int frame) => _hoveredFrame = frame;
    internal void MarkPressed(int frame) => _pressedFrame = frame;

    internal bool CanTakePointer => IsActiveAndEnabled && IsInteractable();

    protected override void OnDisable()
    {
        _hoveredFrame = int.MinValue;
        _pressedFrame = int.MinValue;
    }
}
