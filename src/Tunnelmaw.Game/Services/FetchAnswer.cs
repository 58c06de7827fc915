namespace Tunnelmaw.Game;

/// <summary>What the server said: its parameter values, or why its answer cannot be used.</summary>
internal sealed record FetchAnswer(IReadOnlyDictionary<string, double>? Values, string? Problem);
