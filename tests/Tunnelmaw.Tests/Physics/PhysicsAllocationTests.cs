/*
 * Checks that physics steps and ray casts allocate no managed memory once they are running
 * steadily. Five trigger zones count entries while twenty kinematic pieces swing through them and
 * twenty bodies fall. The same Frame function runs first as warm-up and then under measurement.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Physics;

public class PhysicsAllocationTests
{
    // Kinematic pieces swing in and out of triggers, so contacts begin and end all the time.
    [Fact]
    public void Steady_stepping_with_contacts_and_ray_casts_allocates_nothing()
    {
        var scene = new PhysicsScene();
        var counters = new List<ContactCounter>();
        for (int i = 0; i < 5; i++)
            counters.Add(scene.Box("zone" + i, new Vector3(3f * i, 0f, 0f), trigger: true).GameObject.AddComponent<ContactCounter>());
        var swingers = new List<Transform>();
        for (int i = 0; i < 20; i++)
        {
            BoxCollider piece = scene.Box("piece" + i, Vector3.Zero, size: 0.2f);
            PhysicsScene.AddBody(piece).IsKinematic = true;
            PhysicsScene.AddBody(scene.Box("faller" + i, new Vector3(i, 5f, 0f), size: 0.2f), gravity: true);
            swingers.Add(piece.Transform);
        }
        RaycastTests.MeshObject(scene, new Vector3(0f, 0f, 5f));

        void Frame(int frame)
        {
            // Each piece swings 2 to either side of its own middle, with its own phase; a full
            // swing takes about 126 frames, so contacts come and go at different times.
            for (int i = 0; i < swingers.Count; i++)
                swingers[i].Position = new Vector3(i * 0.6f + 2f * MathF.Sin(frame * 0.05f + i), 0f, 0f);
            scene.Physics.Step(PhysicsScene.Frame);
            scene.Physics.Raycast(new Ray(new Vector3(0f, 0f, -1f), Vector3.UnitZ), out _);
        }

        // Warm-up lets one-time work, such as lists growing, happen before the count starts.
        for (int frame = 0; frame < 300; frame++) Frame(frame);
        int entersBefore = Enters(counters);
        // Only this thread's allocations are counted, so the frames must run on it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 300; frame < 900; frame++) Frame(frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: without contacts, zero allocations would prove little.
        Assert.True(Enters(counters) - entersBefore > 50, "the pieces should keep entering the zones");
    }

    static int Enters(List<ContactCounter> counters)
    {
        int sum = 0;
        foreach (ContactCounter c in counters) sum += c.Enters;
        return sum;
    }
}
