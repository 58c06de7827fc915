using System.Runtime.InteropServices;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>How the C heap that the GL driver allocates from gives memory back to the system.</summary>
public static partial class NativeHeap
{
    const int TrimThreshold = -1; // glibc's M_TRIM_THRESHOLD
    const int KeptBytes = 64 << 20;

    /// <summary>
    /// Keeps up to 64 MB of freed memory at the top of each heap instead of handing it back: Mesa's software
    /// rasteriser frees its bins at every frame's end and allocates them again at the next, and each time the
    /// pages came back fresh, faulting in one by one (about 150 page faults a frame, a few ms of the frame).
    /// </summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(TrimThreshold, KeptBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such knob): the driver's heap behaves as it always did.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
