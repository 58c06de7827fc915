namespace Tunnelmaw.Desktop.Rendering;

/// <summary>How polygon edges are smoothed: chosen by the renderer found, or forced from the command line.</summary>
public enum AntiAliasing
{
    /// <summary>4× multisampling on a hardware GPU, none on a software rasteriser.</summary>
    Auto,
    /// <summary>4× multisampling whatever the renderer.</summary>
    Msaa4x,
    /// <summary>No smoothing.</summary>
    Off,
}
