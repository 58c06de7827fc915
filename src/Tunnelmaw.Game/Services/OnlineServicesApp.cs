using System.Collections;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The desktop stand-in for the app layer the analytics and remote-configuration services share. Its dependency
/// check answers on a later frame, on the main thread, like the phone's continuation posted back to it.
/// </summary>
public sealed class OnlineServicesApp
{
    readonly bool _dependenciesAvailable;

    public OnlineServicesApp(bool dependenciesAvailable) => _dependenciesAvailable = dependenciesAvailable;

    /// <summary>How many checks were asked for.</summary>
    public int CheckCount { get; private set; }

    /// <summary>
    /// Checks (and where it could, repairs) what the services need; <paramref name="continuation"/> hears the result
    /// on the next frame. The answer belongs to <paramref name="owner"/>: disabling it drops the answer.
    /// </summary>
    public void CheckAndFixDependenciesAsync(Component owner, Action<DependencyStatus> continuation)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(continuation);
        CheckCount++;
        DependencyStatus status = _dependenciesAvailable ? DependencyStatus.Available : DependencyStatus.UnavailableMissing;
        owner.StartCoroutine(AnswerNextFrame(status, continuation));
    }

    static IEnumerator AnswerNextFrame(DependencyStatus status, Action<DependencyStatus> continuation)
    {
        yield return null;
        continuation(status);
    }
}
