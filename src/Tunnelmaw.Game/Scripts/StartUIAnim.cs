using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Slides a panel or label in from <see cref="startValue"/> to <see cref="endValue"/> each time it is shown;
/// with <see cref="NotStay"/> it then slides out to the mirrored start and hides.
/// </summary>
public sealed class StartUIAnim : Component
{
    public Vector2 startValue;
    public Vector2 endValue;
    public float delay;
    public float outDelay = 1f;
    public Ease ease = Ease.OutQuad;
    public bool LevelRequired;
    public bool LevelTypeRequired;
    public bool NotStay;
    public float time = 1f;
    public float outTime = 1f;
    Tween _slide; // the default handle is dead

    RectTransform Rect => GameObject.RectTransform ?? throw new InvalidOperationException($"StartUIAnim on '{Name}' needs a UI object.");

    protected override void OnEnable()
    {
        // A slide left from an earlier showing would fight the new one; other tweens on the element are not ours to stop.
        _slide.Kill();
        Rect.AnchoredPosition = startValue;
        if (LevelTypeRequired || !LevelRequired || StoredLevel() != 0) DoMove();
    }

    public void DoMove()
    {
        _slide = Rect.DoAnchorPos(endValue, time).SetEase(ease).SetDelay(delay);
        if (NotStay) _slide.OnComplete(SlideOut);
    }

    void SlideOut() =>
        _slide = Rect.DoAnchorPos(new Vector2(-startValue.X, startValue.Y), outTime)
            .SetEase(Ease.OutBack)
            .SetDelay(outDelay)
            .OnComplete(Hide);

    void Hide() => GameObject.SetActive(false);

    int StoredLevel() => World.Preferences?.GetInt(StorageKeys.StartLevel, 0) ?? 0;
}
