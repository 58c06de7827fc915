using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// A thrown money stash, smaller while the player has asked for less motion: a dozen full-size stashes bursting out of
/// the chest together light up a quarter of the view and leave it within a second, a flash; smaller ones cover less.
/// </summary>
internal sealed class CalmStash : Component
{
    public const float ReducedScale = 0.6f;

    // A new stash is posed after it wakes, so its size is set again at its start.
    protected override void OnEnable() => Size();

    protected override void Start() => Size();

    void Size() => Transform.LocalScale = new Vector3(World.Game?.options.ReduceMotion == true ? ReducedScale : 1f);
}
