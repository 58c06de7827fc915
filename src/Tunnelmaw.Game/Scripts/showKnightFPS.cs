using System.Globalization;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// A frame-rate label: the mean of time scale ÷ frame time over each <see cref="updateInterval"/>. Frames are
/// timed on the real clock, so a frozen game (time scale 0) still refreshes the label and reads 0.00 FPS.
/// </summary>
public sealed class showKnightFPS : Component
{
    public Text? m_text;
    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;
    public string stringFps = "";

    protected override void Start()
    {
        m_text = GetComponent<Text>();
        timeleft = updateInterval;
    }

    protected override void Update()
    {
        float frameTime = World.Time.UnscaledDeltaTime;
        if (frameTime <= 0f) return;
        timeleft -= frameTime;
        accum += World.Time.TimeScale / frameTime;
        frames++;
        if (timeleft <= 0f) ShowRate();
    }

    void ShowRate()
    {
        if (m_text is not null) m_text.Content = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", accum / frames);
        timeleft = updateInterval;
        accum = 0f;
        frames = 0;
    }
}
