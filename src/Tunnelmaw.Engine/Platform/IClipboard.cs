namespace Tunnelmaw.Engine;

/// <summary>The system clipboard, as the host provides it.</summary>
public interface IClipboard
{
    void SetText(string text);
}
