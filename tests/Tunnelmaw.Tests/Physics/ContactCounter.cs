using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Physics;

/// <summary>Counts trigger calls without allocating, for the allocation test.</summary>
internal sealed class ContactCounter : Component
{
    public int Enters { get; private set; }
    public int Exits { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Enters++;
    protected override void OnTriggerExit(Collider other) => Exits++;
}
