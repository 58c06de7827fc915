using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>One finger in one frame; positions are screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
