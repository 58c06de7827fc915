using System.Text;

namespace Tunnelmaw.Fuzz;

/// <summary>The log's console: keeps the error lines and forgets the rest.</summary>
public sealed class ErrorLines : TextWriter
{
    readonly List<string> _errors = new();

    public override Encoding Encoding => Encoding.UTF8;

    public int Count => _errors.Count;

    public string this[int index] => _errors[index];

    public override void WriteLine(string? value)
    {
        if (value is not null && value.Contains("[error]", StringComparison.Ordinal)) _errors.Add(value);
    }
}
