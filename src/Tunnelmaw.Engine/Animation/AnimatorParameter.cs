namespace Tunnelmaw.Engine;

/// <summary>A named value of a controller that transitions and speeds read; each animator holds its own copy.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Type = type;
        Index = index;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public float DefaultFloat { get; internal init; }
    public int DefaultInt { get; internal init; }
    public bool DefaultBool { get; internal init; }

    internal int Index { get; }

    public override string ToString() => $"{Name} ({Type})";
}
