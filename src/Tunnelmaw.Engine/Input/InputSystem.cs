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
    readonly Queue<(bool Down, Vector2 Position)> _queuedEdges = new();
    readonly bool[] _queuedKeys = new bool[Enum.GetValues<InputKey>().Length];
    readonly bool[] _keys = new bool[Enum.GetValues<InputKey>().Length];
    readonly bool[] _queuedHeld = new bool[Enum.GetValues<InputKey>().Length];
    readonly bool[] _held = new bool[Enum.GetValues<InputKey>().Length];
    float _queuedScroll;
    int _queuedCode;
    bool _buttonHeld;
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

    /// <summary>The wheel's turn in this frame, in notches; up is positive.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The key was pressed (or repeated while held) in this frame.</summary>
    public bool KeyPressed(InputKey key) => _keys[(int)key];

    /// <summary>A key or gamepad button for the action is down in this frame; the host reports it every frame it is.</summary>
    public bool KeyHeld(InputKey key) => _held[(int)key];

    /// <summary>The host's code (<see cref="KeyNames"/>) of the first key pressed in this frame; 0 for none.</summary>
    public int LastKeyCode { get; private set; }

    /// <summary>
    /// While set, a frame whose key press gives <see cref="LastKeyCode"/> presses and holds no action, so a list
    /// waiting for a player's new key takes the key without it doing what it does now.
    /// </summary>
    public bool TakesNextKey { get; set; }

    public void QueueKeyCode(int code)
    {
        if (_queuedCode == 0) _queuedCode = code;
    }

    public void QueueTouch(Touch touch) => _queuedTouches.Add(touch);

    public void QueueScroll(float notches) => _queuedScroll += notches;

    public void QueueKeyPress(InputKey key) => _queuedKeys[(int)key] = true;

    public void QueueKeyHeld(InputKey key) => _queuedHeld[(int)key] = true;

    public void QueueMouseMove(Vector2 position) => _queuedMouse = position;

    public void QueueMouseDown(Vector2 position) => QueueEdge(down: true, position);

    public void QueueMouseUp(Vector2 position) => QueueEdge(down: false, position);

    /// <summary>Clicks waiting for their frames, at most: a burst beyond what frames can take is dropped oldest first.</summary>
    public const int MaxWaitingClicks = 4;

    void QueueEdge(bool down, Vector2 position)
    {
        _queuedEdges.Enqueue((down, position));
        _queuedMouse = position;
        DropStaleClicks();
    }

    // A frame takes one click, so clicks faster than the frame rate would pile up and land seconds later, on screens
    // opened since. Whole clicks (a press and its release) go, oldest first; presses and releases alternate.
    void DropStaleClicks()
    {
        while (_queuedEdges.Count > MaxWaitingClicks * 2 && _queuedEdges.Peek().Down)
        {
            _queuedEdges.Dequeue();
            if (_queuedEdges.TryPeek(out var next) && !next.Down) _queuedEdges.Dequeue();
            else _buttonHeld = true;
        }
    }

    internal void Sample()
    {
        _touches.Clear();
        _touches.AddRange(_queuedTouches);
        _queuedTouches.Clear();
        SampleButton();
        ScrollDelta = _queuedScroll;
        _queuedScroll = 0f;
        Array.Copy(_queuedKeys, _keys, _keys.Length);
        Array.Clear(_queuedKeys);
        Array.Copy(_queuedHeld, _held, _held.Length);
        Array.Clear(_queuedHeld);
        LastKeyCode = _queuedCode;
        _queuedCode = 0;
        if (TakesNextKey && LastKeyCode != 0)
        {
            Array.Clear(_keys);
            Array.Clear(_held);
        }
    }

    // A frame holds one release, one press, or a press and its release (a click); edges beyond that wait for
    // the next frames, so quick clicks that reach the host together each count, in order.
    void SampleButton()
    {
        MouseButtonDown = MouseButtonUp = false;
        if (_queuedEdges.TryPeek(out var first) && first.Down)
        {
            TakeEdge();
            MouseButtonDown = true;
        }
        if (_queuedEdges.TryPeek(out var next) && !next.Down)
        {
            TakeEdge();
            MouseButtonUp = true;
        }
        MouseButton = _buttonHeld || MouseButtonDown;
        if (_queuedEdges.Count == 0) MousePosition = _queuedMouse;
    }

    void TakeEdge()
    {
        var (down, position) = _queuedEdges.Dequeue();
        _buttonHeld = down;
        MousePosition = position;
    }
}
