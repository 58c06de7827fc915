using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// A horizontal slider on its track's rectangle: a press on the track (where nothing above it takes the pointer)
/// sets the value from where it landed and drags it while held. <see cref="Fill"/> (a filled image) and
/// <see cref="Handle"/> follow the value.
/// </summary>
public sealed class Slider : Component
{
    float _value;
    bool _dragging;

    public Image? Fill { get; set; }
    public RectTransform? Handle { get; set; }

    /// <summary>Raised with the new value when the player moves it.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            ShowTheValue();
        }
    }

    protected override void OnEnable() => ShowTheValue();

    protected override void OnDisable() => _dragging = false;

    protected override void Update()
    {
        if (GameObject.RectTransform is not { } track) return;
        InputSystem input = World.Input;
        Vector2 pointer = input.MousePosition;
        if (input.MouseButtonDown && IsOnTop(pointer)) _dragging = true;
        if (_dragging && (input.MouseButton || input.MouseButtonUp)) Slide(track, pointer.X);
        if (input.MouseButtonUp || !input.MouseButton) _dragging = false;
    }

    void Slide(RectTransform track, float x)
    {
        (Vector2 min, Vector2 max) = track.WorldBounds();
        float value = max.X > min.X ? Math.Clamp((x - min.X) / (max.X - min.X), 0f, 1f) : 0f;
        if (value == _value) return;
        Value = value;
        ValueChanged?.Invoke(value);
    }

    bool IsOnTop(Vector2 point)
    {
        for (Transform? t = World.UI.Raycast(point)?.Transform; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    void ShowTheValue()
    {
        if (Fill is not null) Fill.FillAmount = _value;
        if (Handle is not null) Handle.AnchorMin = Handle.AnchorMax = new Vector2(_value, 0.5f);
    }
}
