namespace Tunnelmaw.Game.Content;

/// <summary>
/// The name of a text the player reads, as the string tables write it ("screens.noThanks"). A type of its own, so
/// a label is given either a key or words, never a key's name shown by mistake.
/// </summary>
public readonly record struct TextKey(string Name)
{
    public override string ToString() => Name;
}
