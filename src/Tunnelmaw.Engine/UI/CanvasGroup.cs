namespace Tunnelmaw.Engine;

/// <summary>
/// Fades or locks a whole subtree. Values combine down the hierarchy: alphas multiply, the flags must all be on.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of the groups on this object and its ancestors.</summary>
    public static float AlphaAt(Transform transform)
    {
        float alpha = 1f;
        for (Transform? t = transform; t is not null; t = t.Parent)
            if (GroupOn(t) is { } group) alpha *= group._alpha;
        return alpha;
    }

    public static bool InteractableAt(Transform transform)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
            if (GroupOn(t) is { Interactable: false }) return false;
        return true;
    }

    public static bool BlocksRaycastsAt(Transform transform)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
            if (GroupOn(t) is { BlocksRaycasts: false }) return false;
        return true;
    }

    internal static CanvasGroup? GroupOn(Transform t) =>
        t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true, Removed: false } group ? group : null;
}
