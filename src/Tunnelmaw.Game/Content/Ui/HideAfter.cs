using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>Hides its object a few real seconds after each time it is shown, so a notice leaves even while the game stands still.</summary>
public sealed class HideAfter : Component
{
    public float seconds = 2f;

    readonly Action _hide;

    public HideAfter() => _hide = () => GameObject.SetActive(false);

    protected override void OnEnable() => Invoke(_hide, seconds, TimeKind.Real);
}
