using System.Numerics;
using Raylib_cs;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// Outlined texts drawn once into a picture of their own, outline and fill together, and then put on screen in one
/// draw a frame instead of nine. The picture is kept premultiplied, so fading it with its canvas looks as the nine
/// layered draws did. A picture not drawn for a while is let go; a text whose words, size or colours change gets
/// a new one.
/// </summary>
public sealed class OutlinedTexts : IDisposable
{
    const int KeepFrames = 120;

    // Colours go in packed: raylib's colour has no equality of its own, and comparing it boxes on every look-up.
    // The words go in as a hash, so a look-up needs no string; the picture keeps its words to rule out a clash.
    readonly record struct Key(int Words, int Length, uint Font, float Size, float Width, uint Fill, uint Outline);

    static uint Packed(Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;

    sealed class Picture
    {
        public RenderTexture2D Target;
        public Vector2 Pad;
        public int LastUsed;
        public char[] Words = [];
        public int Length;

        public bool Shows(ReadOnlySpan<char> text) => text.SequenceEqual(Words.AsSpan(0, Length));

        public void Keep(ReadOnlySpan<char> text)
        {
            if (Words.Length < text.Length) Words = new char[Math.Max(text.Length, 32)];
            text.CopyTo(Words);
            Length = text.Length;
        }
    }

    // Room for every panel's texts at once, so no moment in play grows these.
    readonly Dictionary<Key, Picture> _pictures = new(256);
    // Let-go pictures, kept for the next new words: a counter that changes every strike makes no garbage.
    readonly Stack<Picture> _spare = new(64);
    readonly List<Key> _stale = new(64);
    int _frame;

    /// <summary>How many pictures have been drawn, for tests and the benchmark.</summary>
    public int RenderCount { get; private set; }
    public int Count => _pictures.Count;

    /// <summary>Draws the outlined text at <paramref name="at"/> (the fill's top left), faded by <paramref name="alpha"/>.</summary>
    /// <param name="clip">The scissor the caller draws under, if any: a new picture is drawn with it off (it is in
    /// window pixels and would cut the picture), and it is put back after.</param>
    public void Draw(Font font, ReadOnlySpan<char> text, Vector2 at, float size, float width, Color fill, Color outline, float alpha, DrawRecording? recording,
        Rectangle? clip = null)
    {
        var key = new Key(string.GetHashCode(text), text.Length, font.Texture.Id, size, MathF.Round(width * 4f) / 4f, Packed(fill), Packed(outline));
        if (!_pictures.TryGetValue(key, out Picture? picture) || !picture.Shows(text))
        {
            if (clip is not null) Raylib.EndScissorMode();
            // Other words with the same hash lose their picture: it is drawn again when they come back.
            if (picture is not null) LetGo(key);
            picture = Render(font, text, size, key.Width, fill, outline);
            _pictures.Add(key, picture);
            if (clip is { } c) Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)c.Width, (int)c.Height);
        }
        picture.LastUsed = _frame;
        Texture2D texture = picture.Target.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var dest = new Rectangle(MathF.Round(at.X - picture.Pad.X), MathF.Round(at.Y - picture.Pad.Y), texture.Width, texture.Height);
        byte a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        var tint = new Color(a, a, a, a);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
        Raylib.EndBlendMode();
        recording?.Add(new DrawOp { Kind = DrawOpKind.Texture, Texture = texture, Rect = dest, A = new Vector4(source.X, source.Y, source.Width, source.Height), Color = tint, Segments = 1 });
    }

    /// <summary>Lets go of the pictures no text has used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0) return;
        foreach (var (key, picture) in _pictures)
            if (_frame - picture.LastUsed > KeepFrames) _stale.Add(key);
        foreach (Key key in _stale) LetGo(key);
        _stale.Clear();
    }

    void LetGo(Key key)
    {
        Picture picture = _pictures[key];
        Raylib.UnloadRenderTexture(picture.Target);
        _pictures.Remove(key);
        _spare.Push(picture);
    }

    // The same nine draws as before, into a clear picture: colour blended as usual, alpha added up, which leaves it
    // premultiplied. Glyphs may reach past the measured box, hence the margin.
    Picture Render(Font font, ReadOnlySpan<char> text, float size, float width, Color fill, Color outline)
    {
        Vector2 extent = TextDrawing.Measure(font, text, size);
        var pad = new Vector2(MathF.Ceiling(width) + 2f, MathF.Ceiling(width) + 2f + MathF.Ceiling(size * 0.15f));
        int w = Math.Max(1, (int)MathF.Ceiling(extent.X + 2f * pad.X)), h = Math.Max(1, (int)MathF.Ceiling(extent.Y + 2f * pad.Y));
        RenderTexture2D target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        TextDrawing.Outline(font, text, pad, size, width, outline, null);
        TextDrawing.Fill(font, text, pad, size, fill, null);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        RenderCount++;
        Picture picture = _spare.TryPop(out Picture? spare) ? spare : new Picture();
        (picture.Target, picture.Pad) = (target, pad);
        picture.Keep(text);
        return picture;
    }

    public void Dispose()
    {
        foreach (Picture p in _pictures.Values) Raylib.UnloadRenderTexture(p.Target);
        _pictures.Clear();
    }
}
