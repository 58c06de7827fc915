using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Where a loose object goes back to once it has shrunk away, kept on the object with one callback made once, so
/// a throw captures nothing.
/// </summary>
internal sealed class LooseRest : Component
{
    Vector3 _position, _euler;
    Action<Transform>? _done;

    public LooseRest() => Finish = Settle;

    /// <summary>The tween's completion: back to the held pose, unscaled, at rest, then handed on.</summary>
    public Action Finish { get; }

    public void Hold(Vector3 position, Vector3 euler, Action<Transform> done)
    {
        _position = position;
        _euler = euler;
        _done = done;
    }

    void Settle()
    {
        Transform obj = Transform;
        obj.LocalPosition = _position;
        obj.LocalEulerAngles = _euler;
        obj.LocalScale = Vector3.One;
        LooseBody.Rest(obj);
        Action<Transform>? done = _done;
        _done = null;
        done?.Invoke(obj);
    }
}
