namespace Tunnelmaw.Engine;

/// <summary>A value a curve passes through at a time in clip seconds.</summary>
public readonly record struct Keyframe<T>(float Time, T Value) where T : struct;
