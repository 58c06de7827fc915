namespace Tunnelmaw.Engine;

// Placeholder until the real log lands.
public sealed class Log : IDisposable
{
    public Log(TextWriter? console, string? filePath) { _ = console; _ = filePath; }
    public void Debug(string message) { _ = message; }
    public void Error(string message) { _ = message; }
    public void Dispose() { }
}
