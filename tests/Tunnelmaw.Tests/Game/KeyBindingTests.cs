/*
 * Exercises KeyBindings directly, with no running game: moving an action to another key, refusing
 * a key that is spoken for, and carrying choices through a Preferences store. Table rows drive the
 * rebinding test, while the other two open a store in a temporary folder that Dispose removes.
 * xUnit builds a new instance for each case, so each has its own folder name and no saved choice
 * reaches another case.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public sealed class KeyBindingTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-keys-" + Guid.NewGuid().ToString("N"));
    readonly Log _log = new(null, null);

    public void Dispose()
    {
        // The rebinding cases open no store, so the folder may not exist, and Directory.Delete
        // throws on a missing one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<InputKey, int, InputKey?, bool> Moves => new()
    {
        { InputKey.Dig, 'D', null, false },                           // a free key: taken
        { InputKey.Dig, KeyNames.Enter, InputKey.Confirm, true },     // another action's key: refused, naming it
        { InputKey.Card1, KeyNames.Kp2, InputKey.Card2, true },       // a keypad twin is a key like any other
        { InputKey.Help, KeyNames.PageDown, InputKey.PageDown, true },// the list keys stay where they are
        { InputKey.Back, KeyNames.F12, null, true },                  // the screenshot key is the host's
        { InputKey.Dig, 340, null, true },                            // a modifier alone is no key
        { InputKey.Dig, KeyNames.Space, null, false },                // its own key again: no conflict with itself
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AnActionMovesToAFreeKeyAndAConflictIsRefusedSayingWhose(InputKey action, int code, InputKey? takenBy, bool refused)
    {
        var keys = new KeyBindings();
        // Read before the attempt, so that a refusal can be shown to leave the action's keys as
        // they were.
        IReadOnlyList<int> before = keys.KeysOf(action);
        KeyRefusal? refusal = keys.Rebind(action, code);
        Assert.Equal(refused, refusal is not null);
        if (refused)
        {
            Assert.Equal(takenBy, refusal!.Value.TakenBy);
            Assert.Equal(before, keys.KeysOf(action));
            return;
        }
        // An accepted key replaces the action's whole key list, and the lookup from key to action
        // must agree.
        Assert.Equal([code], keys.KeysOf(action));
        Assert.Equal(action, keys.ActionOf(code));
    }

    [Fact]
    public void ChoicesAreSavedAcrossARestartAndTheResetBringsBackTheDefaults()
    {
        using (Preferences store = Preferences.Open(_folder, _log))
        {
            var keys = new KeyBindings();
            keys.Load(store);
            // No save call follows a rebind: Load ties the bindings to the store, and Commit below
            // keeps what they wrote.
            Assert.Null(keys.Rebind(InputKey.Dig, 'D'));
            Assert.Null(keys.Rebind(InputKey.Help, 'H'));
            store.Commit();
        }
        using (Preferences store = Preferences.Open(_folder, _log))
        {
            var keys = new KeyBindings();
            keys.Load(store);
            Assert.Equal(InputKey.Dig, keys.ActionOf('D'));
            Assert.Equal(InputKey.Help, keys.ActionOf('H'));
            // Moving Dig to D gives up its default key, so Space now belongs to no action.
            Assert.Null(keys.ActionOf(KeyNames.Space));
            keys.ResetToDefaults();
            Assert.Equal(InputKey.Dig, keys.ActionOf(KeyNames.Space));
            Assert.Equal(InputKey.Confirm, keys.ActionOf(KeyNames.KpEnter));
            Assert.Null(keys.ActionOf('D'));
        }
    }

    [Theory]
    [InlineData("Dig=nonsense;Help=72;")]
    [InlineData("Dig=257;Help=72;")]      // Enter belongs to Confirm
    [InlineData("PageUp=72;Help=72;")]    // the list keys cannot be moved
    [InlineData("Dig=301;Help=72;")]      // F12 is the host's
    public void AHandEditedChoiceThatMakesNoSenseLeavesThatActionAtItsDefault(string saved)
    {
        using Preferences store = Preferences.Open(_folder, _log);
        // Help=72 is valid in each row (72 is 'H'), so its success shows that one bad entry does
        // not discard the rest.
        store.SetString(StorageKeys.KeyBindings, saved);
        var keys = new KeyBindings();
        keys.Load(store);
        Assert.Equal([KeyNames.Space], keys.KeysOf(InputKey.Dig));
        Assert.Equal(InputKey.Confirm, keys.ActionOf(KeyNames.Enter));
        Assert.Equal(InputKey.PageUp, keys.ActionOf(KeyNames.PageUp));
        Assert.Equal([(int)'H'], keys.KeysOf(InputKey.Help));
    }
}
