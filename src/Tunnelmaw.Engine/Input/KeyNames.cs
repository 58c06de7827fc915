namespace Tunnelmaw.Engine;

/// <summary>
/// The host's key codes (GLFW's, which raylib uses: letters and digits are their ASCII codes) and the name each is
/// shown by on the keys sheet. The names are the keycaps' own words, the same in every language.
/// </summary>
public static class KeyNames
{
    public const int Space = 32, Escape = 256, Enter = 257, Tab = 258, Backspace = 259, Right = 262, Left = 263, Down = 264, Up = 265;
    public const int PageUp = 266, PageDown = 267, Home = 268, End = 269, F1 = 290, F3 = 292, F5 = 294, F11 = 300, F12 = 301;
    public const int Kp1 = 321, Kp2 = 322, Kp3 = 323, KpEnter = 335;

    static readonly Dictionary<int, string> Named = new()
    {
        [Space] = "Space", [39] = "'", [44] = ",", [45] = "-", [46] = ".", [47] = "/", [59] = ";", [61] = "=",
        [91] = "[", [92] = "\\", [93] = "]", [96] = "`",
        [Escape] = "Esc", [Enter] = "Enter", [Tab] = "Tab", [Backspace] = "Backspace", [260] = "Insert", [261] = "Delete",
        [Right] = "Right", [Left] = "Left", [Down] = "Down", [Up] = "Up", [PageUp] = "Page Up", [PageDown] = "Page Down",
        [Home] = "Home", [End] = "End", [280] = "Caps Lock", [281] = "Scroll Lock", [282] = "Num Lock", [283] = "Print Screen",
        [284] = "Pause", [330] = "Keypad .", [331] = "Keypad /", [332] = "Keypad *", [333] = "Keypad -", [334] = "Keypad +",
        [KpEnter] = "Keypad Enter", [336] = "Keypad =", [340] = "Left Shift", [341] = "Left Ctrl", [342] = "Left Alt",
        [343] = "Left Super", [344] = "Right Shift", [345] = "Right Ctrl", [346] = "Right Alt", [347] = "Right Super", [348] = "Menu",
    };

    /// <summary>The key's name; a code with none is shown by its number, so nothing is ever blank.</summary>
    public static string Of(int code) => code switch
    {
        >= 'A' and <= 'Z' or >= '0' and <= '9' => ((char)code).ToString(),
        >= F1 and <= F1 + 24 => "F" + (code - F1 + 1),
        >= 320 and <= 329 => "Keypad " + (code - 320),
        _ => Named.TryGetValue(code, out string? name) ? name : "Key " + code,
    };

    /// <summary>Keys the host keeps for itself and no action may take: the screenshot, and the modifiers alone.</summary>
    public static bool IsReserved(int code) => code is F12 or (>= 340 and <= 347);
}
