namespace Tunnelmaw.Engine;

/// <summary><paramref name="Count"/> particles at once when the play cycle reaches <paramref name="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
