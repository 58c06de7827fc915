using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The player's lifetime statistics, each counted where its event happens and written to the store at once, so it is
/// saved with the frame that changed it, as the record is. Play time gathers every frame and is written on pause and
/// quit and otherwise once per <see cref="TimeWriteSeconds"/> of play: a kill loses at most that much of it, and neither
/// a strike nor a player standing still pays for a write of it every second.
/// Values are doubles: money grows past any integer, and counts stay exact far beyond what a player reaches.
/// </summary>
public sealed class LifetimeStats
{
    Preferences? _store;
    readonly double[] _values = new double[Enum.GetValues<LifetimeStat>().Length];
    readonly double[] _gemsByShape = new double[StorageKeys.GemShapeCount];
    readonly double[] _gemsByColour = new double[StorageKeys.GemColourCount];
    double _timeWritten;

    public const double TimeWriteSeconds = 10d;

    public double this[LifetimeStat stat] => _values[(int)stat];

    public double GemsOfShape(int shape) => shape >= 0 && shape < _gemsByShape.Length ? _gemsByShape[shape] : 0d;

    public double GemsOfColour(int colour) => colour >= 0 && colour < _gemsByColour.Length ? _gemsByColour[colour] : 0d;

    /// <summary>
    /// Reads every statistic; a missing key, or a value a hand edit left negative or not a number, reads 0. The
    /// deepest level is at least the level the record is on (a save from before the statistics), unwritten until it rises.
    /// </summary>
    public void Load(Preferences? store, int currentLevel)
    {
        _store = store;
        for (int i = 0; i < _values.Length; i++) _values[i] = Read(StorageKeys.Stat((LifetimeStat)i));
        for (int i = 0; i < _gemsByShape.Length; i++) _gemsByShape[i] = Read(StorageKeys.StatGemShape(i));
        for (int i = 0; i < _gemsByColour.Length; i++) _gemsByColour[i] = Read(StorageKeys.StatGemColour(i));
        _timeWritten = _values[(int)LifetimeStat.TimePlayed];
        _values[(int)LifetimeStat.DeepestLevel] = Math.Max(_values[(int)LifetimeStat.DeepestLevel], currentLevel);
    }

    /// <summary>One more of the event, or <paramref name="by"/> more; nothing for an amount that is not positive.</summary>
    public void Count(LifetimeStat stat, double by = 1d)
    {
        if (!(by > 0d) || double.IsPositiveInfinity(by)) return;
        Write(StorageKeys.Stat(stat), _values[(int)stat] += by);
    }

    /// <summary>A gem reached the backpack: counted, and by its shape and its colour.</summary>
    public void CountGemFound(int shape, int colour)
    {
        Count(LifetimeStat.GemsFound);
        if (shape >= 0 && shape < _gemsByShape.Length) Write(StorageKeys.StatGemShape(shape), ++_gemsByShape[shape]);
        if (colour >= 0 && colour < _gemsByColour.Length) Write(StorageKeys.StatGemColour(colour), ++_gemsByColour[colour]);
    }

    /// <summary>The player is on this level now; the deepest only rises.</summary>
    public void ReachLevel(int level)
    {
        if (level > _values[(int)LifetimeStat.DeepestLevel]) Write(StorageKeys.Stat(LifetimeStat.DeepestLevel), _values[(int)LifetimeStat.DeepestLevel] = level);
    }

    /// <summary>Game time went by with the game in front of the player.</summary>
    public void AddPlayTime(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return;
        double total = _values[(int)LifetimeStat.TimePlayed] += seconds;
        if (total - _timeWritten >= TimeWriteSeconds) Flush();
    }

    /// <summary>Writes the play time gathered since it was last written.</summary>
    public void Flush()
    {
        double total = _values[(int)LifetimeStat.TimePlayed];
        if (total == _timeWritten) return;
        Write(StorageKeys.Stat(LifetimeStat.TimePlayed), total);
        _timeWritten = total;
    }

    double Read(string key)
    {
        double value = _store?.GetDouble(key, 0d) ?? 0d;
        return double.IsFinite(value) && value > 0d ? value : 0d;
    }

    void Write(string key, double value) => _store?.SetDouble(key, value);
}
