using System.Numerics;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game.Content;

/// <summary>Where one building of the camp stands: its name, its kind, its spot on the ground and how far round it faces and its size.</summary>
public readonly record struct CampSpot(string Name, BUILDING_TYPE Kind, Vector2 At, float Yaw, float Scale, float PadRadius);
