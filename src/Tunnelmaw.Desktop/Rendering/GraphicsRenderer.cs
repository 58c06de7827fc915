using System.Runtime.InteropServices;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// Which OpenGL renderer the window got, read from the driver once a context is current, and whether it is a
/// software rasteriser, where 4× multisampling costs more than the whole rest of a frame.
/// </summary>
public static class GraphicsRenderer
{
    const uint GlRenderer = 0x1F01;

    // Mesa's CPU rasterisers and the names other systems give theirs.
    static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "microsoft basic render", "swiftshader", "lavapipe"];

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    delegate IntPtr GetString(uint name);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    delegate void FinishAll();

    /// <summary>The renderer's name; null when the GL library or the call is not available.</summary>
    public static string? Name()
    {
        if (Export("glGetString") is not { } export) return null;
        IntPtr text = Marshal.GetDelegateForFunctionPointer<GetString>(export)(GlRenderer);
        return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
    }

    /// <summary>
    /// Returns once the driver has drawn everything asked of it. A software rasteriser keeps drawing on its own
    /// threads after the buffer swap returns, so a frame's cost is only known after this; for measuring, not play.
    /// </summary>
    public static void Finish() => FinishCall.Value?.Invoke();

    static readonly Lazy<FinishAll?> FinishCall =
        new(() => Export("glFinish") is { } export ? Marshal.GetDelegateForFunctionPointer<FinishAll>(export) : null);

    static IntPtr? Export(string name)
    {
        foreach (string library in Libraries())
            if (NativeLibrary.TryLoad(library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, name, out IntPtr export)) return export;
        return null;
    }

    public static bool IsSoftware(string? name) =>
        name is not null && SoftwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));

    /// <summary>Whether to multisample: forced on or off, or on unless the renderer is known to be software.</summary>
    public static bool UsesMultisampling(AntiAliasing choice, string? renderer) => choice switch
    {
        AntiAliasing.Msaa4x => true,
        AntiAliasing.Off => false,
        _ => !IsSoftware(renderer),
    };

    static string[] Libraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}
