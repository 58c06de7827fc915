using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>One corner of a UI mesh: where it is, where it samples its texture (0..1, v up) and its colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
