/*
 * Holds positions and rotations in two separate lists, both created empty rather than null.
 */
using System.Numerics;

namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public sealed class blocksAttrib
    {
        public List<Vector3> oriPosList = new();
        public List<Vector3> oriRotationList = new();
    }
}
