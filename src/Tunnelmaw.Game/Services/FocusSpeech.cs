using System.Text;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// With <see cref="GameOptions.SpeakFocus"/> on, speaks the title of a panel as it comes up and the name of the button
/// the keyboard's or the gamepad's gold frame moves to, read from the texts on screen so it is in the player's language.
/// A panel that comes back on top as the one over it closes is named again, so the player knows where they are.
/// It runs after the keys have moved the frame (LateUpdate) and only builds words when something changed.
/// </summary>
public sealed class FocusSpeech : Component
{
    readonly List<Text> _texts = new();
    readonly StringBuilder _words = new();
    KeyboardControls? _keys;
    StackedPanel? _top;
    Button? _focused;

    public ISpeech? Speech { get; set; }

    /// <summary>Adds the speech to the game's hub, beside the keys it listens to.</summary>
    public static FocusSpeech Attach(GameController game, ISpeech speech) =>
        game.GameObject.AddComponent(new FocusSpeech { Speech = speech });

    protected override void Awake() => _keys = GameObject.GetComponent<KeyboardControls>();

    protected override void LateUpdate()
    {
        StackedPanel? top = World.Panels.Top;
        Button? focused = _keys?.focused;
        bool opened = top is not null && top != _top, moved = focused is not null && focused != _focused;
        _top = top;
        _focused = focused;
        if ((!opened && !moved) || Speech is null || World.Game is not { options.SpeakFocus: true }) return;
        _words.Clear();
        if (opened) Append(Title(top!.Transform));
        if (moved) Append(Label(focused!.Transform));
        if (_words.Length > 0) Speech.Say(_words.ToString(), Languages.Code(World.Texts.Language));
    }

    void Append(string? words)
    {
        if (string.IsNullOrWhiteSpace(words)) return;
        if (_words.Length > 0) _words.Append(", ");
        _words.Append(words);
    }

    // A button's name is what it says: its texts in the order the builder made them (a card's level and price).
    string? Label(Transform button)
    {
        Shown(button);
        return _texts.Count == 0 ? null : string.Join(", ", _texts.Select(t => t.Content.Trim()).Where(s => s.Length > 0));
    }

    // A panel's title is its largest text (the ribbon's), the first made of them on a tie.
    string? Title(Transform panel)
    {
        Shown(panel);
        Text? title = null;
        foreach (Text text in _texts)
            if (title is null || text.FontSize > title.FontSize) title = text;
        return title?.Content.Trim();
    }

    void Shown(Transform under)
    {
        _texts.Clear();
        under.GameObject.GetComponentsInChildren(_texts);
        _texts.RemoveAll(t => !t.IsActiveAndEnabled || t.ContentSpan.IsWhiteSpace());
    }
}
