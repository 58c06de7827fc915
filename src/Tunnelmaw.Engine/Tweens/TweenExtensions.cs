/*
 * Starts tweens on a transform, rect transform or image by passing the call to the tween manager
 * of the world that the object belongs to. The manager gives each new tween its DefaultEase and
 * advances it once a frame, so even a zero duration ends in a later advance and not at the call.
 * The returned handle goes dead once its tween finishes or is killed.
 */
using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>Tweens made straight from a transform, through its world's <see cref="TweenManager"/>.</summary>
public static class TweenExtensions
{
    public static Tween DoMove(this Transform transform, Vector3 end, float duration) =>
        TweensOf(transform).Move(transform, end, duration);

    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        TweensOf(transform).LocalMove(transform, end, duration);

    public static Tween DoRotate(this Transform transform, Vector3 eulerEnd, float duration) =>
        TweensOf(transform).Rotate(transform, eulerEnd, duration);

    public static Tween DoLocalRotate(this Transform transform, Vector3 eulerEnd, float duration) =>
        TweensOf(transform).LocalRotate(transform, eulerEnd, duration);

    public static Tween DoScale(this Transform transform, Vector3 end, float duration) =>
        TweensOf(transform).Scale(transform, end, duration);

    /// <summary>
    /// Spreads one number over all three axes: an end of 2 scales to (2, 2, 2).
    /// </summary>
    public static Tween DoScale(this Transform transform, float end, float duration) =>
        TweensOf(transform).Scale(transform, new Vector3(end), duration);

    public static Tween DoJump(this Transform transform, Vector3 end, float jumpPower, int numJumps, float duration) =>
        TweensOf(transform).Jump(transform, end, jumpPower, numJumps, duration);

    public static Tween DoLocalJump(this Transform transform, Vector3 end, float jumpPower, int numJumps, float duration) =>
        TweensOf(transform).LocalJump(transform, end, jumpPower, numJumps, duration);

    /// <summary>
    /// Takes an offset, not a destination, so overlapping calls add up.
    /// </summary>
    public static Tween DoBlendableMoveBy(this Transform transform, Vector3 by, float duration) =>
        TweensOf(transform).BlendableMoveBy(transform, by, duration);

    public static Tween DoAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        TweensOf(rect).AnchorPos(rect, end, duration);

    /// <summary>Kills the transform's tweens (anchored-position ones included for a rect transform).</summary>
    /// <summary>Tweens an image's fill amount; the image itself is the target to kill by.</summary>
    public static Tween DoFillAmount(this Image image, float end, float duration) =>
        image.World.Tweens.To(image, () => image.FillAmount, v => image.FillAmount = v, end, duration);

    /// <summary>
    /// Matches tweens by reference to their target, so a fill tween, whose target is the image,
    /// keeps running. Returns how many live tweens matched; with complete, an endless one just
    /// stops, having no end to jump to.
    /// </summary>
    public static int DoKill(this Transform transform, bool complete = false) =>
        TweensOf(transform).Kill(transform, complete);

    static TweenManager TweensOf(Transform transform) => transform.GameObject.World.Tweens;
}
