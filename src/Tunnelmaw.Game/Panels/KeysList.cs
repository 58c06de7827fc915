using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The keys list's choosing of keys (laid out by <see cref="PauseMenu"/>): each action's row shows its keys as they
/// are bound now; a row chosen (a click, or the focus and Enter) waits for the next key press, which becomes the
/// action's key unless another action has it or the game keeps it, and the line above the rows says which. Esc stops
/// the waiting; RESET KEYS puts back the defaults. Every choice is saved at once. With the focus spoken, so is what the
/// line says after a choice, for a player who cannot read it.
/// </summary>
public sealed class KeysList : Component, IShowsTexts
{
    InputKey? _waiting;
    int _chosenAtFrame;

    KeyBindings? Bindings => World.Game?.keyBindings;

    /// <summary>The action whose row waits for a key, if one does.</summary>
    public InputKey? Waiting => _waiting;

    /// <summary>Makes the action's row wait for the next key press.</summary>
    public void Choose(InputKey action)
    {
        _waiting = action;
        // The press that chose the row (Enter on the focused row) is not the new key.
        _chosenAtFrame = World.Time.FrameCount;
        World.Input.TakesNextKey = true;
        Say(() => World.Texts.Format(TextKeys.Access.Waiting, World.Texts[PauseMenu.NameOf(action)!.Value]), spoken: true);
        ShowRows();
    }

    public void ResetKeys()
    {
        StopWaiting();
        Bindings?.ResetToDefaults();
        Say(() => World.Texts[TextKeys.Access.WasReset], done: true, spoken: true);
        ShowRows();
    }

    protected override void OnEnable()
    {
        StopWaiting();
        Say(() => World.Texts[TextKeys.Access.Choose]);
        ShowRows();
    }

    protected override void OnDisable() => StopWaiting();

    protected override void Update()
    {
        if (_waiting is not { } action || World.Time.FrameCount == _chosenAtFrame) return;
        int code = World.Input.LastKeyCode;
        // The screenshot key takes its picture and the row goes on waiting: a player may want a picture of the list.
        if (code == 0 || code == KeyNames.F12) return;
        StopWaiting();
        if (code == KeyNames.Escape)
            Say(() => World.Texts[TextKeys.Access.Choose], spoken: true);
        else if (Bindings?.Rebind(action, code) is { } refusal)
            SayRefused(refusal);
        else
            Say(() => World.Texts.Format(TextKeys.Access.Moved, World.Texts[PauseMenu.NameOf(action)!.Value], KeyNames.Of(code)), done: true, spoken: true);
        ShowRows();
    }

    public void ShowTexts() => ShowRows();

    void SayRefused(KeyRefusal refusal)
    {
        string key = KeyNames.Of(refusal.Code);
        if (refusal.TakenBy is { } owner && PauseMenu.NameOf(owner) is { } name)
            Say(() => World.Texts.Format(TextKeys.Access.Taken, key, World.Texts[name]), failed: true, spoken: true);
        else
            Say(() => World.Texts.Format(TextKeys.Access.Reserved, key), failed: true, spoken: true);
    }

    void StopWaiting()
    {
        if (_waiting is null) return;
        _waiting = null;
        World.Input.TakesNextKey = false;
    }

    // The hint as the list opens is not spoken: the list's title is, as it comes up.
    void Say(Func<string> words, bool failed = false, bool done = false, bool spoken = false)
    {
        PanelText.Say(GameObject, PauseMenu.KeysStatus, words, failed, done);
        if (spoken && World.Game is { options.SpeakFocus: true } game && game.GetComponent<FocusSpeech>()?.Speech is { } speech)
            speech.Say(words(), Languages.Code(World.Texts.Language));
    }

    /// <summary>Each row's keys as bound now; the waiting row, lit, says so instead.</summary>
    void ShowRows()
    {
        if (Bindings is not { } bindings) return;
        for (int i = 0; i < KeyBindings.Rebindable.Length; i++)
        {
            InputKey action = KeyBindings.Rebindable[i];
            Transform? row = Transform.Find(PauseMenu.KeyRow(i));
            PanelText.Set(row?.Find(PauseMenu.RowKeys), action == _waiting ? "…" : PauseMenu.KeysText(bindings, action));
            if (row?.GameObject.GetComponent<Image>() is { } plate) plate.Color = action == _waiting ? PauseMenu.WaitingRow : PauseMenu.KeyRowColour;
        }
    }
}
