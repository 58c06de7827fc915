using System.Collections;
using System.Globalization;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The revive popup's countdown: 5s down to 0s, the bar emptying a fifth a second, and the loss a second after
/// 0s. It belongs to the popup, so hiding the popup stops it.
/// </summary>
public sealed class ReviveCD : Component
{
    public Text? timeTxt;
    public Image? CDBar;
    public float time;

    protected override void OnEnable()
    {
        time = 5;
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
            if (timeTxt is not null) timeTxt.Content = time.ToString(CultureInfo.InvariantCulture) + "s";
            time -= 1;
            yield return new WaitForSeconds(1f);
        }
        GameObject.SetActive(false);
        World.Game?.uiController?.showLevelResultUI(false);
    }

    void StopTheBar()
    {
        if (CDBar is not null) World.Tweens.Kill(CDBar, false);
    }
}
