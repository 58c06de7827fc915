using System.Collections;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Watches the platform's network reachability for the whole run, on real time: while there is no network the
/// no-internet notice covers the game and the watch holds game time; both lift as soon as the network is back. Only
/// the watch's own hold goes then: a pause menu or a video still holds time until it closes.
/// </summary>
public sealed class InternetDetector : Component
{
    public float repeatRate = 1f;
    public GameObject? NoInternetUI;

    protected override void Start() => StartCoroutine(Watch());

    /// <summary>One check. While online with the notice down, game time is left to whoever holds it.</summary>
    public void detectInternet()
    {
        if (World.Network.Reachability == NetworkReachability.NotReachable)
        {
            NoInternetUI?.SetActive(true);
            World.Time.Hold(this);
        }
        else if (NoInternetUI is { ActiveSelf: true } || World.Time.IsHeldBy(this))
        {
            NoInternetUI?.SetActive(false);
            World.Time.Release(this);
        }
    }

    protected override void OnDestroy() => World.Time.Release(this);

    IEnumerator Watch()
    {
        var wait = new WaitForSecondsRealtime(repeatRate);
        while (true)
        {
            World.Log.Debug("Repeating function called!");
            detectInternet();
            yield return wait;
        }
    }
}
