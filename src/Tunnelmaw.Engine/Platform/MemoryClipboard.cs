namespace Tunnelmaw.Engine;

/// <summary>The clipboard of a host with no desktop: it keeps what was copied, in order.</summary>
public sealed class MemoryClipboard : IClipboard
{
    readonly List<string> _texts = new();

    public IReadOnlyList<string> Texts => _texts;

    /// <summary>What a paste would give now, or null when nothing was copied.</summary>
    public string? Text => _texts.Count > 0 ? _texts[^1] : null;

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _texts.Add(text);
    }
}
