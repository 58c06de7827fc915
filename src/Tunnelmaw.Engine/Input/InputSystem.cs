using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Touches and the mouse, sampled once at the start of each frame from what the host queued since the
/// last frame. Reads during a frame all see the same sample. Screen positions: pixels, origin bottom-left.
/// </summary>
public sealed class InputSystem
{
    readonly List<Touch> _queuedTouches = new();
    readonly List<Touch> _touches = new();
    bool _queuedDown, _queuedUp, _held;
    Vector2 _queuedMouse;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public Vector2 MousePosition { get; private set; }

    /// <summary>The primary button went down in this frame.</summary>
    public bool MouseButtonDown { get; private set; }

    /// <summary>The primary button is held in this frame.</summary>
    public bool MouseButton { get; private set; }

    /// <summary>The primary button was released in this frame.</summary>
    public bool MouseButtonUp { get; private set; }

    public void QueueTouch(Touch touch) => _queuedTouches.Add(touch);

    public void QueueMouseMove(Vector2 position) => _queuedMouse = position;

    public void QueueMouseDown(Vector2 position)
    {
        _queuedMouse = position;
        _queuedDown = true;
        _held = true;
    }

    public void QueueMouseUp(Vector2 position)
    {
        _queuedMouse = position;
        _queuedUp = true;
        _held = false;
    }

    internal void Sample()
    {
        _touches.Clear();
        _touches.AddRange(_queuedTouches);
        _queuedTouches.Clear();
        MousePosition = _queuedMouse;
        MouseButtonDown = _queuedDown;
        MouseButtonUp = _queuedUp;
        MouseButton = _held || _queuedDown;
        _queuedDown = _queuedUp = false;
    }
}
