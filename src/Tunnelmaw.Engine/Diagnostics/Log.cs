using System.Globalization;
using System.Text;

namespace Tunnelmaw.Engine;

/// <summary>
/// The game's log: every line goes to the console writer, the log file and a short in-memory tail.
/// <c>new Log(null, null)</c> is the silent log that only remembers.
/// </summary>
/// <remarks>Safe to call from any thread; lines are written in the order the calls took the lock.</remarks>
public sealed class Log : IDisposable
{
    /// <summary>How many recent lines <see cref="Lines"/> keeps.</summary>
    public const int Capacity = 200;

    private readonly object _gate = new();
    private readonly TextWriter? _console;
    private readonly Func<DateTime> _clock;
    private readonly LogLine[] _tail = new LogLine[Capacity];
    private int _tailStart;
    private int _tailCount;
    private StreamWriter? _file;
    private char[] _line = new char[256];

    /// <param name="console">Where lines are echoed; the host passes <c>Console.Error</c>.</param>
    /// <param name="filePath">File the lines are appended to; folders are created. A file that cannot
    /// be opened is logged once as an error and the log carries on without it.</param>
    /// <param name="clock">Source of the time stamps; local time by default.</param>
    public Log(TextWriter? console, string? filePath, Func<DateTime>? clock = null)
    {
        _console = console;
        _clock = clock ?? (() => DateTime.Now);
        if (filePath is not null)
        {
            _file = TryOpen(filePath, out var failure);
            if (failure is not null)
            {
                Error($"log: cannot write {filePath} ({failure}); logging to the console only");
            }
        }
    }

    /// <summary>The most recent lines, oldest first (a copy, safe to keep).</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                var copy = new LogLine[_tailCount];
                for (var i = 0; i < _tailCount; i++)
                {
                    copy[i] = _tail[(_tailStart + i) % Capacity];
                }
                return copy;
            }
        }
    }

    public void Debug(string message) => Write(new LogLine(LogLevel.Debug, message));

    /// <summary>Logs an error; like every line it is flushed at once, so it survives a crash right after.</summary>
    public void Error(string message) => Write(new LogLine(LogLevel.Error, message));

    public void Flush()
    {
        lock (_gate)
        {
            _console?.Flush();
            FlushFile();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            FlushFile();
            _file?.Dispose();
            _file = null;
        }
    }

    private void Write(LogLine line)
    {
        lock (_gate)
        {
            Remember(line);
            // A log kept only in memory stamps nothing, so a steady line (the connectivity watch's) costs no garbage.
            if (_console is null && _file is null) return;
            ReadOnlySpan<char> text = Stamped(line);
            _console?.WriteLine(text);
            WriteFile(text);
            // Every line reaches the disk at once, so a killed or crashed run still leaves its log.
            FlushFile();
        }
    }

    private void Remember(LogLine line)
    {
        if (_tailCount < Capacity)
        {
            _tail[(_tailStart + _tailCount++) % Capacity] = line;
            return;
        }
        _tail[_tailStart] = line;
        _tailStart = (_tailStart + 1) % Capacity;
    }

    private void WriteFile(ReadOnlySpan<char> text)
    {
        try
        {
            _file?.WriteLine(text);
        }
        catch (IOException e)
        {
            DropFile(e);
        }
    }

    private void FlushFile()
    {
        try
        {
            _file?.Flush();
        }
        catch (IOException e)
        {
            DropFile(e);
        }
    }

    // A full disk must not take the game down with it: stop writing the file and say so once.
    private void DropFile(IOException e)
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // The buffered lines are lost either way.
        }
        var line = new LogLine(LogLevel.Error, $"log: writing the log file failed ({e.Message}); logging to the console only");
        Remember(line);
        _console?.WriteLine(Stamped(line));
    }

    // "HH:mm:ss.fff [tag] message", made in a kept buffer: the connectivity watch logs a line every second.
    private ReadOnlySpan<char> Stamped(LogLine line)
    {
        int most = 13 + 2 + line.Tag.Length + 2 + line.Message.Length;
        if (_line.Length < most) _line = new char[Math.Max(most, _line.Length * 2)];
        _clock().TryFormat(_line, out int n, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        n += Append(" [", n);
        n += Append(line.Tag, n);
        n += Append("] ", n);
        n += Append(line.Message, n);
        return _line.AsSpan(0, n);
    }

    private int Append(string text, int at)
    {
        text.CopyTo(_line.AsSpan(at));
        return text.Length;
    }

    private static StreamWriter? TryOpen(string path, out string? failure)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            failure = null;
            return new StreamWriter(stream, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return null;
        }
    }
}
