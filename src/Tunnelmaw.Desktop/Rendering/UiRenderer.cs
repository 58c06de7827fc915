using System.Numerics;
using Raylib_cs;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using EngineImage = Tunnelmaw.Engine.Image;
using RColor = Raylib_cs.Color;
using Transform = Tunnelmaw.Engine.Transform;
using Texture2D = Raylib_cs.Texture2D;
using Text = Tunnelmaw.Engine.Text;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// Draws the canvases over the picture, lowest sorting order first, each tree parent before children and
/// siblings in order, so later elements sit on top, the same order the pointer test uses.
/// </summary>
public sealed class UiRenderer
{
    readonly World _world;
    readonly FontLibrary _fonts;
    readonly TextureCache _textures;
    readonly List<Canvas> _order = new();
    readonly TextLayout _layout = new();
    readonly List<Text> _allTexts = new();
    float _wantedAtScale = float.NaN;
    float _wantedAtTextSize = float.NaN;
    float _textSize = 1f;
    GameTexts? _texts;
    bool _languageChanged;
    FrameLayout _frame;
    float _scale;
    Rectangle? _clip;

    // The scissor in force, in window pixels, for a text picture drawn meanwhile.
    Rectangle? _clipPixels;

    public UiRenderer(World world, FontLibrary fonts, TextureCache textures)
    {
        _world = world;
        _fonts = fonts;
        _textures = textures;
    }

    public DrawRecording? Recording { get; set; }

    /// <summary>Where outlined texts are drawn from; without one they are drawn layer by layer.</summary>
    public OutlinedTexts? Outlined { get; set; }

    /// <summary>
    /// The player's text size (the accessibility card's, 1 to 1.5) every interface text is drawn at over its own; the
    /// shrink rule still keeps each in its rectangle.
    /// </summary>
    public static float TextSize(World world) => (world.Game?.options.TextSize ?? 100) / 100f;

    public void Draw(FrameLayout frame)
    {
        FollowTheLanguage();
        _textSize = TextSize(_world);
        _frame = frame;
        _order.Clear();
        // By index: a list behind an interface would box its enumerator every frame.
        IReadOnlyList<Canvas> canvases = _world.UI.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] is { IsActiveAndEnabled: true, IsRootCanvas: true } c) _order.Add(c);
        // Stable by sorting order: equal orders keep the order they were enabled in.
        for (int i = 1; i < _order.Count; i++)
            for (int j = i; j > 0 && _order[j - 1].SortingOrder > _order[j].SortingOrder; j--)
                (_order[j - 1], _order[j]) = (_order[j], _order[j - 1]);
        foreach (Canvas canvas in _order)
        {
            _scale = canvas.ScaleFactor;
            DrawTree(canvas.Transform);
        }
    }

    /// <summary>
    /// Asks for the fonts of every text of the canvases last drawn, shown or not, so each panel's are loaded before it
    /// first opens; again only when the window's size or the player's text size has changed the sizes they are drawn at.
    /// </summary>
    public void WantFontsOfEveryText()
    {
        if (_order.Count == 0 || (_order[0].ScaleFactor == _wantedAtScale && _textSize == _wantedAtTextSize)) return;
        _wantedAtScale = _order[0].ScaleFactor;
        _wantedAtTextSize = _textSize;
        foreach (Canvas canvas in _order)
        {
            _allTexts.Clear();
            canvas.GameObject.GetComponentsInChildren(_allTexts, includeInactive: true);
            foreach (Text text in _allTexts) _fonts.Want(text.FontSize * canvas.ScaleFactor * _textSize, text.Bold, text.ContentSpan);
        }
        _allTexts.Clear();
    }

    // The fonts are made for the language's characters: on a change they are made again, and every size wanted again.
    void FollowTheLanguage()
    {
        if (_texts is null)
        {
            if (_world.Services.Find<GameTexts>() is not { } texts) return;
            _texts = texts;
            texts.Changed += () => _languageChanged = true;
            _languageChanged = texts.Language != _fonts.Language;
        }
        if (!_languageChanged) return;
        _languageChanged = false;
        _fonts.Use(_texts.Language, _texts.Characters);
        _wantedAtScale = float.NaN;
    }

    void DrawTree(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        Rectangle? outer = _clip;
        bool masks = t is RectTransform rect && t.GameObject.GetComponent<RectMask>() is { Enabled: true } && Clip(WindowRect(rect));
        if (t.GameObject.GetComponent<Graphic>() is { IsActiveAndEnabled: true } graphic) DrawGraphic(graphic);
        for (int i = 0; i < t.ChildCount; i++) DrawTree(t.GetChild(i));
        if (masks) RestoreClip(outer);
    }

    // Narrows the drawing to the mask's rectangle within any mask around it.
    bool Clip(Rectangle rect)
    {
        _clip = _clip is { } outer ? Intersect(outer, rect) : rect;
        Scissor(_clip.Value);
        return true;
    }

    void RestoreClip(Rectangle? outer)
    {
        _clip = outer;
        if (outer is { } rect)
        {
            Scissor(rect);
            return;
        }
        Raylib.EndScissorMode();
        _clipPixels = null;
        Recording?.Add(new DrawOp { Kind = DrawOpKind.ScissorEnd });
    }

    void Scissor(Rectangle r)
    {
        var pixels = new Rectangle((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(MathF.Max(0f, r.Width)), (int)MathF.Ceiling(MathF.Max(0f, r.Height)));
        _clipPixels = pixels;
        Raylib.BeginScissorMode((int)pixels.X, (int)pixels.Y, (int)pixels.Width, (int)pixels.Height);
        Recording?.Add(new DrawOp { Kind = DrawOpKind.ScissorBegin, Rect = pixels });
    }

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(0f, MathF.Min(a.X + a.Width, b.X + b.Width) - x), MathF.Max(0f, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y));
    }

    void DrawGraphic(Graphic g)
    {
        float alpha = g.EffectiveAlpha;
        if (alpha <= 0.002f) return;
        Rectangle rect = WindowRect(g.RectTransform);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (_clip is { } clip && (Intersect(clip, rect) is { Width: <= 0 } or { Height: <= 0 })) return;
        Engine.Color buttonTint = g.GetComponent<Button>() is { } button && (button.Target ?? g) == g ? button.StateColor : Engine.Color.White;
        RColor color = (g.Color.WithAlpha(alpha) * buttonTint).ToRaylib();
        switch (g)
        {
            case EngineImage image: DrawImage(image, rect, color); break;
            case Text text: DrawText(text, rect, color, alpha, buttonTint); break;
            // The mesh carries the graphic's own colour; only the groups' fade and the button state are left to add.
            default: DrawMesh(g, buttonTint.WithAlpha(buttonTint.A * CanvasGroup.AlphaAt(g.Transform))); break;
        }
    }

    void DrawMesh(Graphic g, Engine.Color tint)
    {
        UiMesh mesh = g.GetMesh();
        if (mesh.TriangleCount == 0) return;
        ReadOnlySpan<UiVertex> vertices = mesh.Vertices;
        ReadOnlySpan<int> indices = mesh.Indices;
        uint textureId = g.MainTexture is { } texture ? _textures.Get(texture).Id : Rlgl.GetTextureIdDefault();
        Rlgl.DisableBackfaceCulling();
        // Beginning another kind of primitive resets raylib's texture, so the texture is set after.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Recording?.BeginRun();
        for (int i = 0; i < indices.Length; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            MeshVertex(vertices[indices[i]], tint);
            MeshVertex(vertices[indices[i + 1]], tint);
            MeshVertex(vertices[indices[i + 2]], tint);
        }
        Rlgl.End();
        Recording?.EndRun(DrawOpKind.Triangles, textureId);
        Rlgl.SetTexture(0);
        // The triangles sit in raylib's batch until flushed; flush while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // Engine positions have y up from the frame's bottom; engine uvs match the uploaded rows as they are.
    void MeshVertex(in UiVertex v, Engine.Color tint)
    {
        RColor c = (v.Color * tint).ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(_frame.X + v.Position.X, _frame.Y + _frame.Height - v.Position.Y);
        Recording?.AddVertex(new Vector3(_frame.X + v.Position.X, _frame.Y + _frame.Height - v.Position.Y, 0f), v.Uv, c);
    }

    Rectangle WindowRect(RectTransform rect)
    {
        (Vector2 min, Vector2 max) = rect.WorldBounds();
        return new Rectangle(_frame.X + min.X, _frame.Y + _frame.Height - max.Y, max.X - min.X, max.Y - min.Y);
    }

    void DrawImage(EngineImage image, Rectangle rect, RColor color)
    {
        if (image.Type == ImageType.Filled)
        {
            if (image.FillAmount <= 0f) return;
            if (image.FillMethod == FillMethod.Radial360)
            {
                DrawRadial(image, rect, color);
                return;
            }
            Rectangle fill = FillClip(image, rect);
            Scissor(_clip is { } mask ? Intersect(mask, fill) : fill);
            DrawShape(image.Sprite, rect, color);
            RestoreClip(_clip);
            return;
        }
        if (image.Type == ImageType.Sliced && image.Sprite is { Kind: SpriteKind.Texture, Bitmap: { } bitmap } sliced && sliced.Border != Vector4.Zero)
        {
            DrawNineSliced(bitmap, sliced.Border, rect, color);
            return;
        }
        DrawShape(image.Sprite, rect, color);
    }

    // Corners keep their size (sprite pixels are reference units); borders wider than the rectangle shrink together.
    void DrawNineSliced(Engine.Texture2D bitmap, Vector4 border, Rectangle rect, RColor color)
    {
        Texture2D gpu = _textures.Get(bitmap);
        (float left, float right) = FitBorders(border.X * _scale, border.Z * _scale, rect.Width);
        (float bottom, float top) = FitBorders(border.Y * _scale, border.W * _scale, rect.Height);
        Span<float> destX = stackalloc float[] { rect.X, rect.X + left, rect.X + rect.Width - right, rect.X + rect.Width };
        Span<float> destY = stackalloc float[] { rect.Y, rect.Y + top, rect.Y + rect.Height - bottom, rect.Y + rect.Height };
        Span<float> srcX = stackalloc float[] { 0, border.X, bitmap.Width - border.Z, bitmap.Width };
        // Window rows run down, texture rows up: the window's top slice reads the texture's top rows.
        Span<float> srcY = stackalloc float[] { bitmap.Height, bitmap.Height - border.W, border.Y, 0 };
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
            {
                var dest = new Rectangle(destX[column], destY[row], destX[column + 1] - destX[column], destY[row + 1] - destY[row]);
                float texels = srcY[row] - srcY[row + 1];
                if (dest.Width <= 0 || dest.Height <= 0 || texels <= 0 || srcX[column + 1] <= srcX[column]) continue;
                // A negative height flips: raylib then reads up from y, so y is the slice's lowest texture row.
                var source = new Rectangle(srcX[column], srcY[row + 1], srcX[column + 1] - srcX[column], -texels);
                DrawTexture(gpu, source, dest, color);
            }
    }

    static (float Low, float High) FitBorders(float low, float high, float size)
    {
        float sum = low + high;
        if (sum <= size || sum <= 0f) return (low, high);
        float k = size / sum;
        return (low * k, high * k);
    }

    static Rectangle FillClip(EngineImage image, Rectangle r)
    {
        float f = image.FillAmount;
        return image.FillMethod == FillMethod.Vertical
            ? image.FillOrigin == 1 ? new Rectangle(r.X, r.Y, r.Width, r.Height * f) : new Rectangle(r.X, r.Y + r.Height * (1 - f), r.Width, r.Height * f)
            : image.FillOrigin == 1 ? new Rectangle(r.X + r.Width * (1 - f), r.Y, r.Width * f, r.Height) : new Rectangle(r.X, r.Y, r.Width * f, r.Height);
    }

    void DrawTexture(Texture2D gpu, Rectangle source, Rectangle dest, RColor color)
    {
        Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, color);
        Recording?.Add(new DrawOp { Kind = DrawOpKind.Texture, Texture = gpu, Rect = dest, A = new Vector4(source.X, source.Y, source.Width, source.Height), Color = color });
    }

    void DrawRadial(EngineImage image, Rectangle rect, RColor color)
    {
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        // raylib angles run clockwise from +x on screen; origin 0 is the bottom, 1 right, 2 top, 3 left.
        float start = image.FillOrigin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        float sweep = 360f * image.FillAmount * (image.FillClockwise ? 1f : -1f);
        Raylib.DrawCircleSector(centre, radius, start, start + sweep, 48, color);
        Recording?.Add(new DrawOp { Kind = DrawOpKind.CircleSector, A = new Vector4(centre, radius, 0f), B = new Vector4(start, start + sweep, 0f, 0f), Segments = 48, Color = color });
    }

    void DrawShape(Sprite? sprite, Rectangle rect, RColor color)
    {
        switch (sprite?.Kind)
        {
            case SpriteKind.RoundedRectangle:
                float radius = sprite.CornerRadius * _scale;
                float roundness = Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);
                Raylib.DrawRectangleRounded(rect, roundness, 10, color);
                Recording?.Add(new DrawOp { Kind = DrawOpKind.RoundedRectangle, Rect = rect, Size = roundness, Segments = 10, Color = color });
                break;
            case SpriteKind.Circle:
                Raylib.DrawEllipse((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2, color);
                Recording?.Add(new DrawOp { Kind = DrawOpKind.Ellipse, A = new Vector4((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2), Color = color });
                break;
            case SpriteKind.Texture when sprite.Bitmap is { } texture:
                Texture2D gpu = _textures.Get(texture);
                // Engine textures store rows bottom-up; drawn upright by flipping the source.
                DrawTexture(gpu, new Rectangle(0, texture.Height, texture.Width, -texture.Height), rect, color);
                break;
            default:
                Raylib.DrawRectangleRec(rect, color);
                Recording?.Add(new DrawOp { Kind = DrawOpKind.Rectangle, Rect = rect, Color = color });
                break;
        }
    }

    // How one text's lines are drawn, worked out once for all its lines.
    readonly record struct LineStyle(Font Font, float Size, Rectangle Rect, int Column, float OutlineWidth, bool Pictured,
        RColor Fill, RColor Outline, RColor FillWhole, RColor OutlineWhole, float Fade, bool Outlined);

    void DrawText(Text text, Rectangle rect, RColor color, float alpha, Engine.Color buttonTint)
    {
        ReadOnlySpan<char> content = text.ContentSpan;
        if (content.Length == 0 || !_fonts.CanDraw(text.FontSize * _scale * _textSize, text.Bold, content)) return;
        var (font, size) = _fonts.Get(text.FontSize * _scale * _textSize, text.Bold, wantedAhead: true, content);
        // A text that fits on one line is drawn from its own characters, so a counter changing every strike makes no string.
        bool breaks = content.Contains('\n');
        float whole = breaks ? 0f : TextDrawing.Measure(font, content, size).X;
        bool oneLine = !breaks && whole <= rect.Width;
        // Too wide or too tall: drawn smaller from the same atlas, as the layout worked out.
        TextLayout.Arrangement? arranged = oneLine ? null : _layout.Arrange(text, font, size, rect.Width, rect.Height);
        List<string>? lines = arranged?.Lines;
        if (arranged is not null) size = arranged.Size;
        float lineHeight = size * TextLayout.LineSpacing;
        float blockHeight = lineHeight * (lines?.Count ?? 1);
        int row = (int)text.Alignment / 3;
        float y = row switch { 0 => rect.Y, 2 => rect.Y + rect.Height - blockHeight, _ => rect.Y + (rect.Height - blockHeight) / 2f };
        float outlineWidth = text.OutlineWidth * _scale;
        // Outlined texts are drawn from their own picture, made at full opacity and faded with their canvas groups.
        var style = new LineStyle(font, size, rect, (int)text.Alignment % 3, outlineWidth, Outlined is not null && outlineWidth >= 0.5f,
            color, text.OutlineColor.WithAlpha(text.OutlineColor.A * alpha).ToRaylib(), (text.Color * buttonTint).ToRaylib(),
            text.OutlineColor.WithAlpha(text.OutlineColor.A * text.Color.A).ToRaylib(), CanvasGroup.AlphaAt(text.Transform), text.OutlineWidth > 0f);
        if (lines is null)
        {
            DrawLine(content, whole, y + (lineHeight - size) / 2f, style);
            return;
        }
        for (int i = 0; i < lines.Count; i++)
        {
            DrawLine(lines[i], TextDrawing.Measure(font, lines[i], size).X, y + (lineHeight - size) / 2f, style);
            y += lineHeight;
        }
    }

    void DrawLine(ReadOnlySpan<char> line, float width, float top, in LineStyle s)
    {
        float x = s.Column switch { 0 => s.Rect.X, 2 => s.Rect.X + s.Rect.Width - width, _ => s.Rect.X + (s.Rect.Width - width) / 2f };
        var at = new Vector2(MathF.Round(x), MathF.Round(top));
        if (s.Pictured) Outlined!.Draw(s.Font, line, at, s.Size, s.OutlineWidth, s.FillWhole, s.OutlineWhole, s.Fade, Recording, _clipPixels);
        else
        {
            if (s.Outlined) TextDrawing.Outline(s.Font, line, at, s.Size, s.OutlineWidth, s.Outline, Recording);
            TextDrawing.Fill(s.Font, line, at, s.Size, s.Fill, Recording);
        }
    }
}
