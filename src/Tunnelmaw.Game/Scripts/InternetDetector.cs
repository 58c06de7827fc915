using System.Collections;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Watches the platform's network reachability for the whole run, on real time: while there is no network the
/// no-internet notice covers the game and game time stands still; both lift as soon as the network is back.
/// </summary>
public sealed class InternetDetector : Component
{
    public float repeatRate = 1f;
    public GameObject? NoInternetUI;

    protected override void Start() => StartCoroutine(Watch());

    /// <summary>One check. While online with the notice down, the time scale is left to whoever set it.</summary>
    public void detectInternet()
    {
        if (World.Network.Reachability == NetworkReachability.NotReachable)
        {
            NoInternetUI?.SetActive(true);
            World.Time.TimeScale = 0f;
        }
        else if (NoInternetUI is { ActiveSelf: true })
        {
            NoInternetUI.SetActive(false);
            World.Time.TimeScale = 1f;
        }
    }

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
