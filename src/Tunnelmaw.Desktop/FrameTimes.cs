using System.Diagnostics;
using System.Globalization;

namespace Tunnelmaw.Desktop;

/// <summary>
/// What each frame cost: the time from its start to its buffer swap, without the wait for the frame cap, and the
/// bytes the game's thread allocated in it; and the time from the process's start to the first frame on screen.
/// Written as text for the benchmarks.
/// </summary>
public sealed class FrameTimes
{
    readonly List<double> _busy = new(4096);
    readonly List<long> _bytes = new(4096);

    public double StartupMilliseconds { get; private set; } = double.NaN;
    public IReadOnlyList<double> BusyMilliseconds => _busy;

    public void FirstFrameShown()
    {
        if (!double.IsNaN(StartupMilliseconds)) return;
        StartupMilliseconds = (TimeProvider.System.GetLocalNow().DateTime - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    public void Add(double busyMilliseconds, long allocatedBytes)
    {
        _busy.Add(busyMilliseconds);
        _bytes.Add(allocatedBytes);
    }

    /// <summary>"startup MS" then one frame per line: its milliseconds and the bytes it allocated.</summary>
    public void Write(string path)
    {
        using var writer = new StreamWriter(path);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {StartupMilliseconds:F1}"));
        for (int i = 0; i < _busy.Count; i++)
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{_busy[i]:F3} {_bytes[i]}"));
    }
}
