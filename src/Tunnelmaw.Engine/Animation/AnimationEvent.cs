namespace Tunnelmaw.Engine;

/// <summary>
/// A named call made on the animator's object when its clip passes <see cref="Time"/>. The receiving
/// method takes no parameter or one string, float or int, and gets the matching parameter here.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>In clip seconds, between 0 and the clip's length.</summary>
    public float Time { get; }
    public string FunctionName { get; }
    public string StringParameter { get; init; } = "";
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }

    public override string ToString() => $"{FunctionName} at {Time}s";
}
