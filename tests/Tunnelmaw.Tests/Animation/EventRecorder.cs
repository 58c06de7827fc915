using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Animation;

/// <summary>Receives animation events, including through private and inherited methods, and writes down each call.</summary>
internal class EventRecorderBase : Component
{
    public List<string> Calls { get; } = new();
    public List<double> Times { get; } = new();

    protected void Record(string call)
    {
        Calls.Add(call);
        Times.Add(World.Time.Time);
    }

    void Hit() => Record("Hit");
}

internal sealed class EventRecorder : EventRecorderBase
{
    void Mark(string label) => Record(label);
    void Shake(float strength) => Record($"Shake {strength}");
    void Combo(int count) => Record($"Combo {count}");

    /// <summary>What the game's strikes do: an event starts the next state.</summary>
    void PlayState(string state)
    {
        Record("Play " + state);
        GetComponent<Animator>()!.Play(state);
    }
}
