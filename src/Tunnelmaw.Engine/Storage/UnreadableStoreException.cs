namespace Tunnelmaw.Engine;

/// <summary>The file opened as SQLite but is not a preferences store we can read.</summary>
internal sealed class UnreadableStoreException(string reason) : Exception(reason);
