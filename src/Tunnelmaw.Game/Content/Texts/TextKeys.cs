using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Every text the player reads on screen, by the key the string tables write it under, each defined once. The keys
/// of one panel or screen are a nested class in their own file ("TextKeys.Settings.cs"); their names in the tables
/// start with the section ("settings.title").
/// </summary>
public static partial class TextKeys
{
    /// <summary>Every key, found once from the nested classes, so a table can be checked for missing and unknown keys.</summary>
    public static IReadOnlyList<TextKey> All() => Collect(typeof(TextKeys));

    // The trimmer keeps a nested type whole when its outer type asks for its nested types, fields included.
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Nested types kept whole through PublicNestedTypes.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Nested types kept whole through PublicNestedTypes.")]
    static List<TextKey> Collect([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicNestedTypes)] Type keys)
    {
        var all = new List<TextKey>();
        foreach (Type section in keys.GetNestedTypes(BindingFlags.Public))
            foreach (FieldInfo field in section.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (field.GetValue(null) is TextKey key) all.Add(key);
        return all;
    }
}
