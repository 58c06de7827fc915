using System.Numerics;

namespace Tunnelmaw.Game.Content;

/// <summary>One flat triangle as a painter sees it: where it is, which way it faces, and a repeatable roll in [0, 1).</summary>
internal readonly record struct Facet(Vector3 Centre, Vector3 Normal, float Roll);
