using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tunnelmaw.Desktop.Audio;

/// <summary>
/// The last step of the mix: music and a burst of overlapping effects add up past full scale, so the loud tops are
/// rounded off into a soft knee instead of being cut flat. Quiet material passes untouched.
/// </summary>
public static class MixLimiter
{
    /// <summary>Below this the mix is left exactly as it is.</summary>
    public const float Knee = 0.7f;

    /// <summary>The most the output can reach, however loud the input; a little under full scale.</summary>
    public const float Ceiling = 0.97f;

    public static float Limit(float x)
    {
        float size = MathF.Abs(x);
        if (size <= Knee) return x;
        float room = Ceiling - Knee;
        return MathF.CopySign(Knee + room * MathF.Tanh((size - Knee) / room), x);
    }

    public static void Apply(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Limit(samples[i]);
    }

    /// <summary>The device's mixed float buffer (stereo, as raylib opens it), on the audio thread.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    internal static unsafe void Process(void* buffer, uint frames) =>
        Apply(new Span<float>(buffer, checked((int)frames * DeviceChannels)));

    const int DeviceChannels = 2;
}
