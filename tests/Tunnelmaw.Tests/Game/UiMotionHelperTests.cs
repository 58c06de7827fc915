/*
 * Tests the small components that move or time UI elements: StartUIAnim's slide, the frame-rate
 * label and ScaleOnEnable's late dismiss button. Each test puts an element in a UiScene, steps its
 * host by seconds and reads the position, text or active flag. Timings are counted from the moment
 * an element is activated, so elements are set up inactive where that matters. Checks are placed
 * just before or after the turning points of each timeline.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Tests.UI;

namespace Tunnelmaw.Tests.Game;

public sealed class UiMotionHelperTests : IDisposable
{
    /// <summary>
    /// MirroredStart is Start reflected across End: 0 - (-600) gives 600, so a passing element
    /// leaves by the side opposite to the one it came from.
    /// </summary>
    static readonly Vector2 Start = new(-600, 300), End = new(0, 300), MirroredStart = new(600, 300);

    readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // 0.2 s wait, 1 s in; then (when not staying) 1 s still and 1 s out.
    StartUIAnim SlidingLabel(bool notStay, bool levelRequired = false, bool levelTypeRequired = false)
    {
        // The element is switched off before the component is added, so the slide begins with the
        // SetActive(true) below and the tests' clocks start there.
        GameObject label = _scene.Element("tipLabel", Vector2.Zero, new Vector2(300, 80));
        label.SetActive(false);
        label.AddComponent(new StartUIAnim
        {
            startValue = Start,
            endValue = End,
            delay = 0.2f,
            ease = Ease.OutCubic,
            NotStay = notStay,
            LevelRequired = levelRequired,
            LevelTypeRequired = levelTypeRequired,
        });
        label.SetActive(true);
        return label.GetComponent<StartUIAnim>()!;
    }

    static Vector2 At(StartUIAnim anim) => anim.GameObject.RectTransform!.AnchoredPosition;

    [Fact]
    public void A_staying_element_slides_in_after_its_delay_and_stays()
    {
        StartUIAnim anim = SlidingLabel(notStay: false);
        Assert.Equal(Start, At(anim));

        _scene.Host.StepSeconds(0.2f);
        Assert.Equal(Start, At(anim));
        // Half of the one-second slide. OutCubic has then covered 1 - 0.5³ = 0.875 of the way,
        // about x = -75, well inside the range asked for.
        _scene.Host.StepSeconds(0.5f);
        Assert.InRange(At(anim).X, Start.X + 1, End.X - 1);

        _scene.Host.StepSeconds(5f);
        Assert.Equal(End, At(anim));
        Assert.True(anim.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_passing_element_waits_then_leaves_toward_the_mirrored_start_and_hides()
    {
        StartUIAnim anim = SlidingLabel(notStay: true);

        // The timeline is: arrived at 1.2, still until 2.2, gone at 3.2. This looks at 2.1, then
        // at 2.7 halfway out, then at 3.3 once hidden.
        _scene.Host.StepSeconds(1.2f + 0.9f);
        Assert.Equal(End, At(anim));

        _scene.Host.StepSeconds(0.6f);
        Assert.True(At(anim).X > End.X);
        Assert.True(anim.GameObject.ActiveSelf);

        _scene.Host.StepSeconds(0.6f);
        Assert.Equal(MirroredStart, At(anim));
        Assert.False(anim.GameObject.ActiveSelf);
    }

    [Fact]
    public void Shown_again_mid_slide_it_starts_over_and_the_first_showing_does_not_hide_it()
    {
        StartUIAnim anim = SlidingLabel(notStay: true);
        _scene.Host.StepSeconds(1f);
        anim.GameObject.SetActive(false);
        anim.GameObject.SetActive(true);
        Assert.Equal(Start, At(anim));

        // The first showing would have hidden it 3.2 s after it began.
        _scene.Host.StepSeconds(2.6f);
        // This is 3.6 seconds after the first showing and 2.6 after the second, so a hide left
        // over from the first would already have struck. A second later the second showing has
        // passed its own 3.2 and hides itself.
        Assert.True(anim.GameObject.ActiveSelf);
        _scene.Host.StepSeconds(1f);
        Assert.False(anim.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With LevelRequired, a missing level and a stored 0 both leave the element waiting at Start,
    /// while 4 lets it slide. LevelTypeRequired set as well lets it slide with no level stored.
    /// </summary>
    [Theory]
    [InlineData(false, false, null, true)]
    [InlineData(true, false, null, false)]
    [InlineData(true, false, 0, false)]
    [InlineData(true, false, 4, true)]
    [InlineData(true, true, null, true)]
    public void A_level_bound_element_slides_only_once_a_level_is_stored(bool levelRequired, bool levelTypeRequired, int? storedLevel, bool slides)
    {
        if (storedLevel is { } level) _scene.World.Preferences!.SetInt("Level", level);
        StartUIAnim anim = SlidingLabel(notStay: false, levelRequired, levelTypeRequired);

        _scene.Host.StepSeconds(2f);

        Assert.Equal(slides ? End : Start, At(anim));
    }

    /// <summary>
    /// The label divides time scale by frame time, so at a steady 1/60 second per frame half speed
    /// reads 30, and stopped time reads 0 rather than failing.
    /// </summary>
    [Theory]
    [InlineData(1f, "60.00 FPS")]
    [InlineData(0.5f, "30.00 FPS")]
    [InlineData(0f, "0.00 FPS")]
    public void The_frame_rate_label_reads_time_scale_over_frame_time(float timeScale, string expected)
    {
        GameObject label = _scene.Element("fps", Vector2.Zero, new Vector2(300, 80));
        Text text = label.AddComponent<Text>();
        label.AddComponent<showKnightFPS>();
        _scene.Host.World.Time.Speed = timeScale;

        _scene.Host.StepSeconds(0.6f);

        Assert.Equal(expected, text.Content);
    }

    [Fact]
    public void A_popup_offers_its_dismiss_button_three_seconds_after_each_showing()
    {
        GameObject popup = _scene.Element("revivePopup", new Vector2(540, 960), new Vector2(800, 600));
        popup.SetActive(false);
        GameObject noThanks = _scene.Element("notksBtn", Vector2.Zero, new Vector2(200, 80), popup.Transform);
        popup.AddComponent(new ScaleOnEnable { notksBtn = noThanks });
        // Added after ScaleOnEnable on purpose: the component has to pick up a CanvasGroup that
        // wasn't there when it was attached, as the last assertion checks.
        popup.AddComponent<CanvasGroup>();

        // The second round shows that each activation hides the button again and counts a fresh
        // three seconds, although the first round left it visible.
        for (int showing = 0; showing < 2; showing++)
        {
            popup.SetActive(true);
            Assert.False(noThanks.ActiveSelf);
            _scene.Host.StepSeconds(2.9f);
            Assert.False(noThanks.ActiveSelf);
            _scene.Host.StepSeconds(0.1f);
            Assert.True(noThanks.ActiveSelf);
            popup.SetActive(false);
        }
        Assert.Same(popup.GetComponent<CanvasGroup>(), popup.GetComponent<ScaleOnEnable>()!.canvas);
    }
}
