namespace Tunnelmaw.Game;

/// <summary>White noise from a fixed seed, so every run sounds the same and the game's own random draws stay untouched.</summary>
internal struct NoiseSource
{
    uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [−1, 1).</summary>
    public float Next() => Unit() * 2f - 1f;

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / (1 << 24));
    }
}
