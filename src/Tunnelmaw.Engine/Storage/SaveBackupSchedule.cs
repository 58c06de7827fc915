namespace Tunnelmaw.Engine;

/// <summary>Backs the world's save up when the game starts and then once an hour of play (game time, so not while paused).</summary>
public sealed class SaveBackupSchedule : Component
{
    public const float IntervalSeconds = 3600f;

    public SaveBackups? Backups { get; set; }

    protected override void Start()
    {
        TakeOne();
        InvokeRepeating(TakeOne, IntervalSeconds, IntervalSeconds);
    }

    void TakeOne()
    {
        if (World.Preferences is { } save) Backups?.Take(save);
    }
}
