namespace Tunnelmaw.Engine;

/// <summary>
/// A list of handlers the game adds to, such as a button's click.
/// Handlers added or removed while it is being invoked take effect from the next invoke.
/// </summary>
public sealed class UiEvent
{
    Action? _handlers;

    public void AddListener(Action handler) => _handlers += handler;

    public void RemoveListener(Action handler) => _handlers -= handler;

    public void RemoveAllListeners() => _handlers = null;

    public bool HasListeners => _handlers is not null;

    // Delegates are immutable, so the chain being called is not changed by handlers that edit the list.
    public void Invoke() => _handlers?.Invoke();
}
