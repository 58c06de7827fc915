using System.Collections;

namespace Tunnelmaw.Game;

/// <summary>
/// One step of the in-app review flow in progress. A sequence yields it to wait until it is done; then
/// <see cref="Error"/> says how it went and <see cref="Result"/> holds what it gave.
/// </summary>
public sealed class ReviewOperation<T> : IEnumerator where T : class
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }
    public T? Result { get; private set; }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset() { }

    internal void Complete(T? result, ReviewErrorCode error)
    {
        if (IsDone) return;
        Result = result;
        Error = error;
        IsDone = true;
    }
}
