using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Tells the player once when progress stops reaching the disk (and why), and once when it reaches it again: the
/// game plays on from memory in between, and the save is retried on its own.
/// </summary>
public sealed class SaveWatch : Component
{
    public const string NotSaved = "Not saved right now", SavedAgain = "Saved again";
    public const float ShowSeconds = 7f;

    bool _failing;

    protected override void Update()
    {
        if (World.Preferences is not { } save || (save.WriteFailure is not null) == _failing || World.Panel<Toast>() is not { } toast) return;
        _failing = save.WriteFailure is not null;
        if (_failing) toast.Say(NotSaved, failed: true, $"{Capitalised(save.WriteFailure!)}. Your progress is kept\nand saved as soon as the disk allows.", ShowSeconds);
        else toast.Say(SavedAgain, failed: false, "Everything since is saved: nothing was lost.", ShowSeconds);
    }

    static string Capitalised(string reason) => reason.Length == 0 ? reason : char.ToUpperInvariant(reason[0]) + reason[1..];
}
