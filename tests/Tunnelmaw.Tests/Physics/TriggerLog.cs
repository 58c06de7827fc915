using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Physics;

/// <summary>Writes down the trigger calls its object receives, as "enter other" and "exit other".</summary>
internal sealed class TriggerLog : Component
{
    public List<string> Events { get; } = new();

    /// <summary>Runs after the call is written down, to let a test act from inside a callback.</summary>
    public Action<Collider>? OnEnter { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Events.Add("enter " + other.Name);
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
}
