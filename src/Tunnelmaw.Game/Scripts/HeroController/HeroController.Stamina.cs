/*
 * Takes stamina for each strike, gives it back at rest, and turns what is left into sweat, idle
 * poses, breathing, body tint and a camera warning. A landed strike calls reduceStamina and a
 * timer calls recoryStamina; both end in showTiredEffect, which picks a band and switches the
 * displays. When stamina climbs above the warning line, that method also cancels the recovery
 * timer. The strike cycle shares the hero's state and CurrLife, and stops recovery before each
 * step.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

// Stamina and fatigue: every strike costs, fatigue shows in steps, rest recovers below the warning line.
public sealed partial class HeroController
{
    /// <summary>Pays one strike's stamina; at 0 the hero dies where the top layer is.</summary>
    public void reduceStamina()
    {
        if (isBuffEffect(HERO_BUFF_STATE.BUFF_AUTO_HIT)) return;
        currHeroAttrib.CurrLife -= Record.currHeroStaminaReduce;
        if (currHeroAttrib.CurrLife <= 0)
        {
            currHeroAttrib.CurrLife = 0;
            dead();
            if (Hub.audioController.deadEffect is { } clip) Hub.audioController.playSoundEffect(clip);
            Record.currDeadDistance = Level.currGameProgressNum;
            if (Level.currSpawnedLayerList.Count > 0) Record.currDeadPos = Level.currSpawnedLayerList[0].Transform.Position;
        }
        // Also runs after a death: zero stamina falls in the lowest band, which leaves the DEAD
        // state alone.
        showTiredEffect();
    }

    /// <summary>The fatigue display for the stamina left, measured against the last passed level's maximum.</summary>
    public void showTiredEffect()
    {
        DataController r = Record;
        double s = currHeroAttrib.CurrLife, m = r.lastLevelHeroMaxStamina;
        sweatNmuChange();
        // Bands are tested from the lowest up, so the three points must ascend for each to be
        // reachable.
        if (s <= r.dangerourPoint * m)
        {
            float ratio = (float)(s / (r.dangerourPoint * m));
            // Linear between the two tilings: with 0.2 and 0.6, stamina at half the danger line
            // gives 0.4.
            float t = r.minDangeroursTillingValue + (r.dangeroursTillingValue - r.minDangeroursTillingValue) * ratio;
            SetTintTiling(Math.Clamp(t, r.minDangeroursTillingValue, 1f));
            tiredIdleStart();
        }
        else if (s <= r.warningProPoint * m)
        {
            SetTintTiling(1f);
            tiredIdleStop();
            tiredIdleProStart();
            CameraFollow?.startCameraWarning();
        }
        else if (s <= r.warningPoint * m)
        {
            sweatStart();
            SetTintTiling(1f);
            // The stop must come first, since it sets the plain idle bool that tiredIdleStart then
            // clears.
            tiredIdleProStop();
            tiredIdleStart();
            CameraFollow?.stopCameraWarning();
        }
        else
        {
            sweatStop();
            stopRecoryStamina();
            tiredIdleStop();
            tiredIdleProStop();
            CameraFollow?.stopCameraWarning();
        }
    }

    public void sweatNmuChange()
    {
        DataController r = Record;
        float x = (float)((1 - currHeroAttrib.CurrLife / (r.warningPoint * r.lastLevelHeroMaxStamina)) * r.maxSweatNum);
        // With a warning line of 50 and maxSweatNum 20, stamina 25 gives 10; above the line x is
        // negative and the minimum holds.
        int rate = Math.Clamp((int)MathF.Truncate(x), r.minSweatNum, r.maxSweatNum);
        if (sweatEffect?.GetComponent<ParticleSystem>() is { } sweat) sweat.RateOverTime = rate;
    }

    /// <summary>The idle after a series: below the warning line the hero starts to recover.</summary>
    public void startRecoryStamina()
    {
        if (IsOut) return;
        if (currHeroAttrib.CurrLife <= Record.warningPoint * currHeroAttrib.MaxLife && currHeroAttrib.state != HERO_STATE.RECORY)
        {
            float interval = Record.baseHeroStaminaRecoryInterval;
            // A trigger exit may have left recovery running without its state: never run two.
            CancelInvoke(_recory);
            InvokeRepeating(_recory, interval, interval);
            currHeroAttrib.state = HERO_STATE.RECORY;
        }
    }

    public void recoryStamina()
    {
        // Scaled by the interval, so a shorter tick gives less each time and the rate over time
        // stays the same.
        currHeroAttrib.CurrLife = Math.Min(currHeroAttrib.MaxLife,
            currHeroAttrib.CurrLife + Record.caculateHeroRecoryStaminaValue() * Record.baseHeroStaminaRecoryInterval);
        showTiredEffect();
    }

    public void stopRecoryStamina()
    {
        CancelInvoke(_recory);
        // Overwrites whatever state was there, so executeStart rules out DEAD and WIN before
        // calling this.
        currHeroAttrib.state = HERO_STATE.IDLE;
    }

    public void tiredIdleStart()
    {
        SetIdleBools(idle: false, tired: true, tiredPro: false);
        // Switches the clip only from another idle, so a swing or fall plays on; the bools change
        // regardless.
        if (heroAnimatior.IsInState("idle") || heroAnimatior.IsInState("tiredIdlePro")) heroAnimatior.Play("tiredIdle");
    }

    public void tiredIdleStop()
    {
        SetIdleBools(idle: true, tired: false, tiredPro: false);
        if (heroAnimatior.IsInState("tiredIdle")) heroAnimatior.Play("idle");
    }

    public void tiredIdleProStart()
    {
        SetIdleBools(idle: false, tired: false, tiredPro: true);
        if (heroAnimatior.IsInState("idle") || heroAnimatior.IsInState("tiredIdle")) heroAnimatior.Play("tiredIdlePro");
        // showTiredEffect repeats on every paid strike and tick; without this flag the breathing
        // would restart each time.
        if (isTiredEffectStart) return;
        isTiredEffectStart = true;
        breathObj?.GetComponent<TweenAnimation>()?.Restart();
    }

    public void tiredIdleProStop()
    {
        SetIdleBools(idle: true, tired: false, tiredPro: false);
        if (heroAnimatior.IsInState("tiredIdlePro")) heroAnimatior.Play("idle");
        if (!isTiredEffectStart) return;
        isTiredEffectStart = false;
        breathObj?.GetComponent<TweenAnimation>()?.Pause();
        // Pausing can leave the breath object at a mid-tween size, so its scale is reset.
        if (breathObj is not null) breathObj.Transform.LocalScale = Vector3.One;
    }

    public void sweatStart()
    {
        if (sweatEffect is { ActiveSelf: false }) sweatEffect.SetActive(true);
    }

    public void sweatStop()
    {
        if (sweatEffect is { ActiveSelf: true }) sweatEffect.SetActive(false);
    }

    /// <summary>The tint goes back to none when the loot starts.</summary>
    public void hotStop() => SetTintTiling(1f);

    /// <summary>
    /// Callers pass exactly one true, keeping the three idles exclusive.
    /// </summary>
    void SetIdleBools(bool idle, bool tired, bool tiredPro)
    {
        heroAnimatior.SetBool("tiredIdle", tired);
        heroAnimatior.SetBool("tiredIdlePro", tiredPro);
        heroAnimatior.SetBool("idle", idle);
    }
}
