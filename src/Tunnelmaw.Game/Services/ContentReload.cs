using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The content files read again while the game runs, for tuning without a restart. An edited file is read with the
/// checks of the start: a good one waits for the next level build (<see cref="TakeEffect"/>), a bad one keeps the
/// last good values and says why on screen and in the log. The saved record is never read or written here.
/// </summary>
public sealed class ContentReload
{
    readonly World _world;
    readonly Dictionary<string, (Func<Action> Read, string When)> _files = new(StringComparer.Ordinal);
    readonly Dictionary<string, Action> _pending = new(StringComparer.Ordinal);

    public ContentReload(World world, string folder)
    {
        _world = world;
        Folder = folder;
    }

    /// <summary>The folder the content files were read from at the start.</summary>
    public string Folder { get; }

    public IReadOnlyCollection<string> FileNames => _files.Keys;

    /// <summary>Files read again and not yet in effect.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>
    /// Adds a file: <paramref name="read"/> reads and checks it, throwing a <see cref="ContentException"/> on a fault,
    /// and returns what puts it into effect; <paramref name="when"/> ends the log line ("at the next level").
    /// </summary>
    public void Add(string fileName, string when, Func<Action> read) => _files.Add(fileName, (read, when));

    /// <summary>
    /// A file in the folder changed (the watcher's entry; main thread only). Says whether it was read and taken; a
    /// file that is not one of the content files is left alone.
    /// </summary>
    public bool FileChanged(string fileName)
    {
        if (!_files.TryGetValue(fileName, out var file)) return false;
        Action apply;
        try { apply = file.Read(); }
        catch (ContentException e)
        {
            // The full path is in the log; the screen has room for the file's name only.
            string line = e.Message.StartsWith(e.File, StringComparison.Ordinal) ? fileName + e.Message[e.File.Length..] : e.Message;
            _world.Log.Error($"content: {e.Message} (the last good values stay)");
            _world.Panel<Toast>()?.Say(_world.Texts.Format(TextKeys.Menu.ContentRefused, fileName), failed: true, detail: CopiedNotice.Broken(line, Toast.DetailLineCharacters, RefusedLines), seconds: RefusedSeconds);
            return false;
        }
        _pending[fileName] = apply;
        _world.Log.Info($"content: {fileName} read again; it takes effect {file.When}");
        _world.Panel<Toast>()?.Say(_world.Texts.Format(TextKeys.Menu.ContentReadAgain, fileName), detail: Toast.DetailLines($"Takes effect {file.When}."));
        return true;
    }

    /// <summary>Puts the files read since the last build into effect; the level build calls it first.</summary>
    public void TakeEffect()
    {
        if (_pending.Count == 0) return;
        foreach (Action apply in _pending.Values) apply();
        _pending.Clear();
    }

    // Long enough to read a field's path, its value and the rule, which a file's path would not leave room for.
    const float RefusedSeconds = 6f;
    const int RefusedLines = 4;
}
