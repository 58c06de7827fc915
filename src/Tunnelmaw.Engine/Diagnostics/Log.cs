using System.Globalization;
using System.Text;

namespace Tunnelmaw.Engine;

/// <summary>
/// The game's log: every line goes to the log file and a short in-memory tail, and those loud enough to the console
/// writer. <c>new Log(null, null)</c> is the silent log that only remembers.
/// </summary>
/// <remarks>Safe to call from any thread; lines are written in the order the calls took the lock.</remarks>
public sealed class Log : IDisposable
{
    /// <summary>How many recent lines <see cref="Lines"/> keeps.</summary>
    public const int Capacity = 200;

    /// <summary>How each written line's time stamp reads; its length is the stamp's, which sizes the line buffer.</summary>
    public const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private readonly object _gate = new();
    private readonly TextWriter? _console;
    private readonly LogLevel _consoleLevel;
    private readonly long? _fileCap;
    private readonly Func<DateTime> _clock;
    private readonly LogLine[] _tail = new LogLine[Capacity];
    private int _tailStart;
    private int _tailCount;
    private StreamWriter? _file;
    private long _fileBytes;
    private bool _capped;
    private char[] _line = new char[256];

    /// <param name="console">Where lines are echoed, every level; the host passes <c>Console.Error</c>.</param>
    /// <param name="filePath">File the lines are appended to; folders are created. A file that cannot
    /// be opened is logged once as an error and the log carries on without it.</param>
    /// <param name="clock">Source of the time stamps; local time by default.</param>
    public Log(TextWriter? console, string? filePath, Func<DateTime>? clock = null)
        : this(new LogOptions { Console = console, FilePath = filePath, Clock = clock })
    {
    }

    /// <summary>A log as <paramref name="options"/> describe; a file that cannot be opened is logged once as an
    /// error and the log carries on without it.</summary>
    public Log(LogOptions options)
    {
        _console = options.Console;
        _consoleLevel = options.ConsoleLevel;
        _fileCap = options.FileCapBytes;
        _clock = options.Clock ?? (() => TimeProvider.System.GetLocalNow().DateTime);
        if (options.FilePath is { } filePath)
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

    public void Info(string message) => Write(new LogLine(LogLevel.Info, message));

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
            bool toConsole = _console is not null && line.Level >= _consoleLevel;
            bool toFile = _file is not null && (line.Level > LogLevel.Debug || !_capped);
            // A line no writer takes stamps nothing, so a steady line (the connectivity watch's) costs no garbage.
            if (!toConsole && !toFile) return;
            ReadOnlySpan<char> text = Stamped(line);
            if (toConsole) _console!.WriteLine(text);
            if (!toFile) return;
            WriteFile(text);
            // Every line reaches the disk at once, so a killed or crashed run still leaves its log.
            FlushFile();
            if (!_capped && _fileBytes >= _fileCap) Cap();
        }
    }

    // Said once, in the file itself, so whoever reads it knows why the debug lines stop there.
    private void Cap()
    {
        _capped = true;
        long cap = _fileCap!.Value;
        string size = cap % (1 << 20) == 0 ? $"{cap >> 20} MB" : $"{cap} bytes";
        var note = new LogLine(LogLevel.Info, $"log: this run's log file has reached {size}; from here on it keeps only info and error lines");
        Remember(note);
        ReadOnlySpan<char> text = Stamped(note);
        if (_console is not null && note.Level >= _consoleLevel) _console.WriteLine(text);
        WriteFile(text);
        FlushFile();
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
            if (_file is null) return;
            _file.WriteLine(text);
            _fileBytes += _file.Encoding.GetByteCount(text) + _file.NewLine.Length;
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

    // "yyyy-MM-dd HH:mm:ss.fff [tag] message", made in a kept buffer: the connectivity watch logs a line every second.
    private ReadOnlySpan<char> Stamped(LogLine line)
    {
        int most = StampFormat.Length + 2 + line.Tag.Length + 2 + line.Message.Length;
        if (_line.Length < most) _line = new char[Math.Max(most, _line.Length * 2)];
        _clock().TryFormat(_line, out int n, StampFormat, CultureInfo.InvariantCulture);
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
