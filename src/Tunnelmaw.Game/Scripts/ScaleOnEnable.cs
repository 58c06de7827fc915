using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>A popup whose dismiss button appears only 3 seconds after the popup shows, so the offer is seen first.</summary>
public sealed class ScaleOnEnable : Component
{
    const float RevealDelay = 3f;

    public CanvasGroup? canvas;
    public float delay;
    public GameObject? notksBtn;
    public bool isTimeUp;

    protected override void OnEnable()
    {
        canvas = GetComponent<CanvasGroup>();
        // Hidden again at every showing, or the second popup would offer its dismiss button at once.
        notksBtn?.SetActive(false);
        Invoke(NoTks, RevealDelay);
    }

    public void NoTks() => notksBtn?.SetActive(true);
}
