using System.Collections;
using System.Globalization;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The revive popup's countdown: 5s down to 0s, the bar emptying a fifth a second, and the loss a second after
/// 0s. It belongs to the popup, so hiding the popup stops it. The seconds are written in the language of the
/// moment, again at once when it changes.
/// </summary>
public sealed class ReviveCD : Component, IShowsTexts
{
    /// <summary>Where the countdown starts.</summary>
    public const int Seconds = 5;

    public Text? timeTxt;
    public Image? CDBar;
    public float time;

    float _shown = Seconds;

    protected override void OnEnable()
    {
        time = Seconds;
        StopTheBar();
        if (CDBar is not null) CDBar.FillAmount = 1;
        StartCoroutine(CountDown(time));
    }

    // A bar tween left over from the last showing would pull the fresh bar down.
    protected override void OnDisable() => StopTheBar();

    IEnumerator CountDown(float startTime)
    {
        while (time >= 0)
        {
            CDBar?.DoFillAmount(time / startTime, 1f).SetEase(Ease.Linear);
            _shown = time;
            ShowTexts();
            time -= 1;
            yield return new WaitForSeconds(1f);
        }
        GameObject.SetActive(false);
        World.Game?.uiController?.showLevelResultUI(false);
    }

    public void ShowTexts()
    {
        if (timeTxt is not null) timeTxt.Content = World.Texts.Format(TextKeys.Screens.ReviveSeconds, _shown.ToString(CultureInfo.InvariantCulture));
    }

    void StopTheBar()
    {
        if (CDBar is not null) World.Tweens.Kill(CDBar, false);
    }
}
