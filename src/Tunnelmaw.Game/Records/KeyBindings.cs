using System.Globalization;
using System.Text;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Which keys do what: the defaults, and the player's own choices from the keys list, saved as "keyBindings". A key
/// does one thing only, so a choice that takes another action's key is refused and says whose it is. The list keys
/// (Page Up, Page Down, Home, End) and the tuner's F5 stay where they are.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>The actions a player may move to other keys, in the keys list's order.</summary>
    public static readonly InputKey[] Rebindable =
    [
        InputKey.Dig, InputKey.Confirm, InputKey.Back, InputKey.Up, InputKey.Down, InputKey.Left, InputKey.Right,
        InputKey.Card1, InputKey.Card2, InputKey.Card3, InputKey.Help, InputKey.FullScreen, InputKey.FrameRate,
    ];

    static readonly (InputKey Action, int[] Keys)[] Fixed =
    [
        (InputKey.PageUp, [KeyNames.PageUp]), (InputKey.PageDown, [KeyNames.PageDown]), (InputKey.Home, [KeyNames.Home]),
        (InputKey.End, [KeyNames.End]), (InputKey.WatchContent, [KeyNames.F5]),
    ];

    static readonly Dictionary<InputKey, int[]> Defaults = new()
    {
        [InputKey.Dig] = [KeyNames.Space], [InputKey.Confirm] = [KeyNames.Enter, KeyNames.KpEnter], [InputKey.Back] = [KeyNames.Escape],
        [InputKey.Up] = [KeyNames.Up], [InputKey.Down] = [KeyNames.Down], [InputKey.Left] = [KeyNames.Left], [InputKey.Right] = [KeyNames.Right],
        [InputKey.Card1] = ['1', KeyNames.Kp1], [InputKey.Card2] = ['2', KeyNames.Kp2], [InputKey.Card3] = ['3', KeyNames.Kp3],
        [InputKey.Help] = [KeyNames.F1], [InputKey.FullScreen] = [KeyNames.F11], [InputKey.FrameRate] = [KeyNames.F3],
    };

    readonly Dictionary<InputKey, int[]> _keys = new(Defaults);
    Preferences? _store;
    (int Code, InputKey Action)[] _table = [];

    public KeyBindings() => Rebuild();

    /// <summary>Every key the host reads and the action it does, rebuilt only when a choice changes.</summary>
    public ReadOnlySpan<(int Code, InputKey Action)> Table => _table;

    public event Action? Changed;

    public IReadOnlyList<int> KeysOf(InputKey action) =>
        _keys.TryGetValue(action, out int[]? keys) ? keys : Array.Find(Fixed, f => f.Action == action).Keys ?? [];

    /// <summary>The action on a key, if any.</summary>
    public InputKey? ActionOf(int code)
    {
        foreach (var (key, action) in _table)
        {
            if (key == code) return action;
        }
        return null;
    }

    /// <summary>Reads the stored choices; a hand-edited value that makes no sense leaves that action at its default.</summary>
    public void Load(Preferences? store)
    {
        _store = store;
        foreach (var (action, keys) in Defaults) _keys[action] = keys;
        if (store?.GetString(StorageKeys.KeyBindings, "") is { Length: > 0 } saved)
        {
            foreach (string entry in saved.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                if (Parse(entry) is { } choice && choice.Keys.All(k => !IsTakenElsewhere(k, choice.Action))) _keys[choice.Action] = choice.Keys;
            }
        }
        Rebuild();
    }

    /// <summary>Moves an action to one key; null when done, else why not, for the keys list to say.</summary>
    public KeyRefusal? Rebind(InputKey action, int code)
    {
        if (!Rebindable.Contains(action)) throw new ArgumentException($"{action} cannot be moved.", nameof(action));
        if (KeyNames.IsReserved(code)) return new KeyRefusal(code, null);
        if (Owner(code) is { } owner && owner != action) return new KeyRefusal(code, owner);
        _keys[action] = [code];
        Save();
        return null;
    }

    public void ResetToDefaults()
    {
        foreach (var (action, keys) in Defaults) _keys[action] = keys;
        Save();
    }

    InputKey? Owner(int code)
    {
        foreach (var (action, keys) in _keys)
        {
            if (keys.Contains(code)) return action;
        }
        foreach (var (action, keys) in Fixed)
        {
            if (keys.Contains(code)) return action;
        }
        return null;
    }

    bool IsTakenElsewhere(int code, InputKey action) => KeyNames.IsReserved(code) || (Owner(code) is { } owner && owner != action);

    void Save()
    {
        var text = new StringBuilder();
        foreach (InputKey action in Rebindable)
            text.Append(action).Append('=').AppendJoin(',', _keys[action]).Append(';');
        _store?.SetString(StorageKeys.KeyBindings, text.ToString());
        Rebuild();
    }

    void Rebuild()
    {
        _table = [.. _keys.SelectMany(e => e.Value.Select(k => (k, e.Key))), .. Fixed.SelectMany(f => f.Keys.Select(k => (k, f.Action)))];
        Changed?.Invoke();
    }

    static (InputKey Action, int[] Keys)? Parse(string entry)
    {
        string[] parts = entry.Split('=');
        if (parts.Length != 2 || !Enum.TryParse(parts[0], out InputKey action) || !Rebindable.Contains(action)) return null;
        var keys = new List<int>();
        foreach (string code in parts[1].Split(','))
        {
            if (!int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out int key) || key <= 0 || key > 400) return null;
            keys.Add(key);
        }
        return keys.Count > 0 ? (action, keys.ToArray()) : null;
    }
}
