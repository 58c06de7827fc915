using System.Collections;

namespace Tunnelmaw.Engine;

/// <summary>
/// A running sequence. It yields null (next frame), a <see cref="WaitForSeconds"/>, a
/// <see cref="WaitForSecondsRealtime"/>, another <see cref="IEnumerator"/> (run to its end first) or a
/// <see cref="Coroutine"/> (wait until it ends).
/// </summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Component Owner { get; }
    internal Stack<IEnumerator> Stack { get; } = new();
    internal double WakeAt { get; set; }
    internal TimeKind WakeClock { get; set; }
    internal Coroutine? WaitingFor { get; set; }
    internal int ResumeFrame { get; set; }

    public bool IsRunning { get; internal set; } = true;
}
