/*
 * Throws one object twice with LooseBody and checks that it flies, comes to rest at its starting
 * place and scale, and can be thrown again with the same Rigidbody. Loosen must come before
 * ShrinkAwayThenRest, which ends the throw and calls the callback. The second throw is also
 * measured for memory, as it should allocate nothing.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public class LooseBodyTests
{
    // A burst piece of a pooled layer is thrown again and again: it must rest where it came from, and its next
    // throw must start from still with the body it had, making nothing new.
    [Fact]
    public void AThrownObjectRestsWhereItWasAndItsNextThrowReusesItsBodyFromStill()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject(host.World, "piece");
        obj.AddComponent(new MeshFilter { Mesh = PrimitiveMeshes.Box() });
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        int rested = 0;
        // Created once, before the measurement, so that making the delegate doesn't count as an
        // allocation of the second throw.
        Action<Transform> done = _ => rested++;

        Rigidbody first = LooseBody.Loosen(obj.Transform, withCollider: true);
        first.AddForce(new Vector3(0, 300, 0));
        LooseBody.ShrinkAwayThenRest(obj.Transform, 0.2f, 0.3f, done);
        host.StepSeconds(0.3f);
        // The piece starts at y 2, so passing 2.5 shows that the upward force took hold.
        Assert.True(obj.Transform.LocalPosition.Y > 2.5f, "the piece flies");
        host.StepSeconds(0.7f);
        Assert.Equal(1, rested);
        Assert.False(LooseBody.IsLoose(obj.Transform));
        Assert.False(obj.GetComponent<MeshCollider>()!.Enabled);
        Assert.Equal((new Vector3(1, 2, 3), Vector3.One), (obj.Transform.LocalPosition, obj.Transform.LocalScale));

        // The counter covers this thread alone, so work on other threads can't disturb the zero
        // expected below. The first throw isn't measured, since the body is made there.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Rigidbody second = LooseBody.Loosen(obj.Transform, withCollider: true);
        LooseBody.ShrinkAwayThenRest(obj.Transform, 0.2f, 0.3f, done);
        long thrown = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, second);
        Assert.Equal(Vector3.Zero, second.Velocity);
        Assert.True(LooseBody.IsLoose(obj.Transform) && obj.GetComponent<MeshCollider>()!.IsActiveAndEnabled);
        Assert.Equal(0, thrown);
        host.StepSeconds(1f);
        Assert.Equal((2, new Vector3(1, 2, 3)), (rested, obj.Transform.LocalPosition));
    }
}
