using Tunnelmaw.Engine;

namespace Tunnelmaw.Desktop.Audio;

/// <summary>Cuts the next chunk of a streamed clip: a looping clip wraps inside the chunk, so the seam has no gap.</summary>
public static class StreamChunk
{
    /// <summary>
    /// Fills <paramref name="chunk"/> (interleaved like the clip) from <paramref name="cursor"/>, in frames, and moves the
    /// cursor on. A clip that does not loop pads with silence and leaves the cursor at its end.
    /// </summary>
    public static void Fill(AudioClip clip, ref long cursor, bool loop, Span<float> chunk)
    {
        int channels = clip.Channels;
        long frames = clip.Frames;
        ReadOnlySpan<float> samples = clip.Samples;
        int written = 0;
        while (written < chunk.Length)
        {
            if (cursor >= frames)
            {
                if (!loop || frames == 0)
                {
                    chunk[written..].Clear();
                    cursor = frames;
                    return;
                }
                cursor = 0;
            }
            int take = (int)Math.Min((chunk.Length - written) / channels, frames - cursor) * channels;
            samples.Slice((int)(cursor * channels), take).CopyTo(chunk[written..]);
            written += take;
            cursor += take / channels;
        }
    }
}
