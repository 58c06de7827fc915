using System.Numerics;
using Raylib_cs;
using Tunnelmaw.Desktop.Input;
using Tunnelmaw.Desktop.Rendering;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;
using Color = Raylib_cs.Color;

namespace Tunnelmaw.Desktop;

/// <summary>
/// A small window of its own for what a player must read before the game can start, when there is no terminal to read
/// it in: the message on the game's purple card, and one or two buttons. The first button is the default (Enter), the
/// last the way out (Esc, the window's close); the arrows and Tab move the gold frame between them.
/// </summary>
public sealed class MessageWindow
{
    public const string Title = "Tunnelmaw";

    // The game's name, as its own card writes it in every language.
    const string Heading = "TUNNELMAW";

    /// <summary>Set to 1 to show the window even beside a terminal, 0 never to show it.</summary>
    public const string ForceVariable = "TUNNELMAW_MESSAGE_WINDOW";

    /// <summary>Frames drawn at the window's final size before the picture asked for with --screenshot is taken and the window closed.</summary>
    public const int ScreenshotFrame = 5;

    // Layout in window pixels at a scale of 1.
    public const int Width = 640;
    const int LeastHeight = 260, MostHeight = 560;
    const float Pad = 28f, HeaderSize = 26f, HeaderGap = 14f, BodyGap = 24f, LeastBodySize = 16f;
    const float BodySize = 22f, LineSpacing = 1.35f;
    public const float ButtonHeight = 56f;
    const float ButtonGap = 20f, SingleButtonWidth = 240f, ButtonTextSize = 25f, Lift = 5f;

    // The game's card and button colours.
    static readonly Color Backdrop = Hex(0x160B2B);
    static readonly Color CardFace = Hex(0x2E1A4F);
    static readonly Color Gold = Hex(0xFFD23F);
    static readonly Color Green = Hex(0x3DDC6A);
    static readonly Color Purple = Hex(0x8E44D9);

    readonly string _message;
    readonly IReadOnlyList<string> _buttons;
    readonly Log _log;
    readonly FontLibrary _fonts;
    readonly float _scale;
    List<string> _lines = new();
    float _bodySize;
    int _focus;
    int _pressed = -1;
    (int Width, int Height) _size;
    int _settledFrames;

    MessageWindow(string message, IReadOnlyList<string> buttons, Log log, FontLibrary fonts, float scale)
    {
        _message = message;
        _buttons = buttons;
        _log = log;
        _fonts = fonts;
        _scale = scale;
    }

    /// <summary>
    /// Whether a message is shown in a window as well as printed: when nobody reads the terminal (there is none, or
    /// standard error goes elsewhere), a display exists and the run is not headless.
    /// </summary>
    public static bool Wanted(bool headless)
    {
        if (headless || !DisplayCheck.HasDisplay(out _)) return false;
        return Environment.GetEnvironmentVariable(ForceVariable) switch
        {
            "1" => true,
            "0" => false,
            _ => !Terminal.ErrorIsTerminal(),
        };
    }

    /// <summary>
    /// Shows <paramref name="message"/> until a button is chosen and returns its index. With <paramref name="screenshot"/>
    /// the window is pictured into that PNG after a few frames and closed as its way out would. -1 when no window opened.
    /// The words are drawn with <paramref name="language"/>'s fonts.
    /// </summary>
    public static int Show(string message, IReadOnlyList<string> buttons, string? screenshot, Log log, Language language = Language.English)
    {
        if (buttons.Count is < 1 or > 2) throw new ArgumentException("one or two buttons", nameof(buttons));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, LeastHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("The message window could not be opened.");
            return -1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        float scale = OperatingSystem.IsMacOS() ? 1f : Math.Max(1f, Raylib.GetWindowScaleDPI().Y);
        var fonts = new FontLibrary(log, language, Characters(message, buttons));
        var window = new MessageWindow(message, buttons, log, fonts, scale);
        try
        {
            window.Fit();
            // Opened before the window shows, so the crossing into it that its showing may bring is not missed.
            using X11ButtonEvents? clicks = X11ButtonEvents.TryOpen(log);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            return window.Run(clicks, screenshot);
        }
        finally
        {
            fonts.Dispose();
            Raylib.CloseWindow();
        }
    }

    // Only what this window draws: the heading, the message and the buttons.
    static IEnumerable<int> Characters(string message, IReadOnlyList<string> buttons) =>
        buttons.Prepend(message).Prepend(Heading).SelectMany(words => words.EnumerateRunes()).Select(rune => rune.Value).Distinct();

    /// <summary>Where button <paramref name="index"/> of <paramref name="count"/> lies in a window of this size.</summary>
    public static Rectangle ButtonBounds(int index, int count, int windowWidth, int windowHeight, float scale = 1f)
    {
        float height = ButtonHeight * scale, y = windowHeight - (Pad + ButtonHeight) * scale;
        if (count == 1)
        {
            float single = SingleButtonWidth * scale;
            return new Rectangle((windowWidth - single) / 2f, y, single, height);
        }
        float width = (windowWidth - (2 * Pad + ButtonGap) * scale) / 2f;
        return new Rectangle(Pad * scale + index * (width + ButtonGap * scale), y, width, height);
    }

    // Breaks the message for the card, smaller when it would not fit the tallest window, and sizes the window to it.
    void Fit()
    {
        float textWidth = (Width - 2 * Pad) * _scale;
        int height;
        for (_bodySize = BodySize; ; _bodySize -= 2f)
        {
            (Font font, float size) = _fonts.Get(_bodySize * _scale, bold: false);
            _lines = MessageLines.Wrap(_message, line => TextDrawing.Measure(font, line, size).X, textWidth);
            height = (int)MathF.Ceiling(Pad * 2 + HeaderSize + HeaderGap + _lines.Count * _bodySize * LineSpacing + BodyGap + ButtonHeight);
            if (height <= MostHeight || _bodySize <= LeastBodySize) break;
        }
        int width = (int)(Width * _scale);
        height = (int)(Math.Clamp(height, LeastHeight, MostHeight) * _scale);
        Raylib.SetWindowSize(width, height);
        _size = (width, height);
        int monitor = Raylib.GetCurrentMonitor();
        Vector2 origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (Raylib.GetMonitorWidth(monitor) - width) / 2, (int)origin.Y + (Raylib.GetMonitorHeight(monitor) - height) / 2);
    }

    int Run(X11ButtonEvents? clicks, string? screenshot)
    {
        int cancel = _buttons.Count - 1;
        var edges = new List<ButtonEdge>();
        for (int frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose()) return cancel;
            Vector2 mouse = Raylib.GetMousePosition();
            int? clicked = clicks is null ? SampledClick(mouse) : ClickFrom(clicks, edges, mouse);
            if (clicked is int chosen) return chosen;
            // The queue, not the sampled state: a press and release within one frame (a quick tap) is in it too.
            for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            {
                switch ((KeyboardKey)key)
                {
                    case KeyboardKey.Escape: return cancel;
                    case KeyboardKey.Enter or KeyboardKey.KpEnter: return _focus;
                    case KeyboardKey.Right or KeyboardKey.Tab: _focus = (_focus + 1) % _buttons.Count; break;
                    case KeyboardKey.Left: _focus = (_focus + _buttons.Count - 1) % _buttons.Count; break;
                }
            }

            int hover = ButtonAt(mouse);
            Raylib.SetMouseCursor(hover >= 0 ? MouseCursor.PointingHand : MouseCursor.Default);
            Raylib.BeginDrawing();
            Draw(hover);
            // The new size reaches the drawing a few frames after it is asked for: the picture waits for it (not for ever).
            _settledFrames = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) == _size && !Raylib.IsWindowResized() ? _settledFrames + 1 : 0;
            bool last = screenshot is not null && (_settledFrames >= ScreenshotFrame || frame >= 20 * ScreenshotFrame);
            if (last) Screenshot.Save(screenshot!, _log);
            Raylib.EndDrawing();
            if (last) return cancel;
        }
    }

    // A button is chosen when the press that began on it is released on it, as the game's buttons are.
    int? ClickFrom(X11ButtonEvents clicks, List<ButtonEdge> edges, Vector2 mouse)
    {
        edges.Clear();
        clicks.Drain(edges);
        foreach (ButtonEdge edge in edges)
        {
            int at = ButtonAt(edge.At ?? mouse);
            if (edge.Pressed) _pressed = edge.OverWindow ? at : -1;
            else if (_pressed >= 0)
            {
                int pressed = _pressed;
                _pressed = -1;
                if (at == pressed) return pressed;
            }
        }
        return null;
    }

    int? SampledClick(Vector2 mouse)
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _pressed = ButtonAt(mouse);
        if (!Raylib.IsMouseButtonReleased(MouseButton.Left) || _pressed < 0) return null;
        int pressed = _pressed;
        _pressed = -1;
        return ButtonAt(mouse) == pressed ? pressed : null;
    }

    int ButtonAt(Vector2 point)
    {
        for (int i = 0; i < _buttons.Count; i++)
            if (Raylib.CheckCollisionPointRec(point, Bounds(i))) return i;
        return -1;
    }

    Rectangle Bounds(int index) => ButtonBounds(index, _buttons.Count, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _scale);

    void Draw(int hover)
    {
        float s = _scale;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.ClearBackground(Backdrop);
        var card = new Rectangle(8 * s, 8 * s, width - 16 * s, height - 16 * s);
        Raylib.DrawRectangleRounded(card, 36 * s / Math.Min(card.Width, card.Height), 12, CardFace);

        (Font bold, float headerSize) = _fonts.Get(HeaderSize * s, bold: true);
        TextDrawing.Fill(bold, Heading, new Vector2(Pad * s, Pad * s), headerSize, Gold, null);

        (Font regular, float bodySize) = _fonts.Get(_bodySize * s, bold: false);
        float lineHeight = _bodySize * LineSpacing * s;
        float top = (Pad + HeaderSize + HeaderGap) * s, bottom = Bounds(0).Y - BodyGap * s;
        // The message sits in the middle of the room between the heading and the buttons.
        float y = top + Math.Max(0f, (bottom - top - _lines.Count * lineHeight) / 2f);
        foreach (string line in _lines)
        {
            TextDrawing.Fill(regular, line, new Vector2(Pad * s, y + (lineHeight - bodySize) / 2f), bodySize, Color.White, null);
            y += lineHeight;
        }
        for (int i = 0; i < _buttons.Count; i++) DrawButton(i, hover == i);
    }

    void DrawButton(int index, bool hovered)
    {
        float s = _scale;
        Rectangle bounds = Bounds(index);
        Color colour = index == 0 ? Green : Purple;
        bool held = _pressed == index && hovered;
        float roundness = 0.84f;
        Raylib.DrawRectangleRounded(bounds, roundness, 12, Shade(colour, 0.62f));
        float lift = held ? 0f : Lift * s;
        var face = new Rectangle(bounds.X, bounds.Y + Lift * s - lift, bounds.Width, bounds.Height - Lift * s);
        Color faceColour = held ? Shade(colour, 0.85f) : hovered ? Brighten(colour, 0.22f) : colour;
        Raylib.DrawRectangleRounded(face, roundness, 12, faceColour);
        var shine = new Rectangle(face.X + face.Height * 0.42f, face.Y + 5 * s, face.Width - face.Height * 0.84f, face.Height * 0.16f);
        Raylib.DrawRectangleRounded(shine, 1f, 8, new Color(255, 255, 255, 70));
        if (index == _focus)
        {
            var frame = new Rectangle(bounds.X - 5 * s, bounds.Y - 5 * s, bounds.Width + 10 * s, bounds.Height + 10 * s);
            Raylib.DrawRectangleRoundedLinesEx(frame, roundness, 12, 3.5f * s, Gold);
        }

        string label = _buttons[index];
        float wanted = ButtonTextSize * s;
        (Font font, float size) = _fonts.Get(wanted, bold: true);
        // A long label is set smaller rather than let it run over the button's rounded ends.
        while (TextDrawing.Measure(font, label, size).X > face.Width - face.Height * 0.6f && wanted > 12 * s)
            (font, size) = _fonts.Get(wanted -= 2 * s, bold: true);
        Vector2 measured = TextDrawing.Measure(font, label, size);
        var at = new Vector2(face.X + (face.Width - measured.X) / 2f, face.Y + (face.Height - measured.Y) / 2f);
        TextDrawing.Outline(font, label, at, size, 2f * s, Shade(colour, 0.45f), null);
        TextDrawing.Fill(font, label, at, size, Color.White, null);
    }

    static Color Hex(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);

    static Color Shade(Color c, float by) => new((byte)(c.R * by), (byte)(c.G * by), (byte)(c.B * by), c.A);

    static Color Brighten(Color c, float by) =>
        new((byte)(c.R + (255 - c.R) * by), (byte)(c.G + (255 - c.G) * by), (byte)(c.B + (255 - c.B) * by), c.A);
}
