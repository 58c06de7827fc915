using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

// Potion buffs on the timer service: the energy potion adds stamina at once, auto-hit strikes by itself until
// its time is up. Skills keep their bookkeeping, though nothing starts one.
public sealed partial class HeroController
{
    const string AutoHitAura = HeroEffects.AutoHitAura, EnergyBurst = HeroEffects.EnergyBurst, EffectSlotPath = HeroModel.EffectSlot;

    Action<int>? _buffFinished;

    /// <summary>Grants a taken potion and starts the timer that ends it.</summary>
    public void setBuffState(buffAttrib attrib)
    {
        HERO_BUFF_STATE buff = HERO_BUFF_STATE.BUFF_NONE;
        switch (attrib.type)
        {
            case BUFF_TYPE.ENERGY_POTION:
                currHeroAttrib.CurrLife = Math.Min(currHeroAttrib.MaxLife, currHeroAttrib.CurrLife + Record.caculateCurrLvlStaminaBuffAddValue());
                startBuffEnergyPotion();
                buff = HERO_BUFF_STATE.BUFF_ENERGY;
                break;
            case BUFF_TYPE.AUTO_HIT_POTION:
                startBuffAutoHit();
                if (!buffStateList.Contains(HERO_BUFF_STATE.BUFF_AUTO_HIT)) buffStateList.Add(HERO_BUFF_STATE.BUFF_AUTO_HIT);
                buff = HERO_BUFF_STATE.BUFF_AUTO_HIT;
                break;
        }
        setBufferTimer(attrib.duration, buff);
    }

    public void startBuffEnergyPotion()
    {
        if (SpawnInEffectSlot(EnergyBurst) is { } burst) burst.LocalEulerAngles = new Vector3(-90, 0, 0);
    }

    /// <summary>The aura, faster strikes and steps, and the first strike at once.</summary>
    public void startBuffAutoHit()
    {
        if (SpawnInEffectSlot(AutoHitAura) is { } aura) aura.LocalEulerAngles = Vector3.Zero;
        setExecuteAttrib(AutoHitSpeedBonus());
        executeStart();
    }

    // The strength of the level's first potion chest; without one (or with no sensible value) normal speed.
    float AutoHitSpeedBonus()
    {
        List<GameObject> chests = Level.currSpawnedBuffPropList;
        float b = chests.Count > 0 ? chests[0].GetComponent<propController>()?.attrib?.effectValue ?? 1f : 1f;
        return b > 0f ? b : 1f;
    }

    public void setBufferTimer(float duration, HERO_BUFF_STATE state)
    {
        if (World.Timers is not { } timers) return;
        int id = timers.AddTimer(duration, 1, _buffFinished ??= buffFinished);
        buffTimerDic[id] = state;
    }

    /// <summary>A buff timer fired; the buff ends with the last running potion of its kind.</summary>
    public void buffFinished(int timeID)
    {
        if (!buffTimerDic.Remove(timeID, out HERO_BUFF_STATE state)) state = HERO_BUFF_STATE.BUFF_NONE;
        if (buffTimerDic.ContainsValue(state)) return;
        buffStateList.Remove(state);
        if (state == HERO_BUFF_STATE.BUFF_AUTO_HIT) stopBuffAutoHit();
    }

    /// <summary>Back to normal speed; the series under way ends after one more strike.</summary>
    public void stopBuffAutoHit()
    {
        if (Transform.Find(EffectSlotPath) is { ChildCount: > 0 } slot) World.Pool.Despawn(AuraIn(slot));
        setExecuteAttrib(1);
        actionDidNum = 1;
    }

    // The aura rather than simply the first child: an energy burst still fading there must not keep the aura on.
    Transform AuraIn(Transform slot)
    {
        for (int i = 0; i < slot.ChildCount; i++)
        {
            Transform child = slot.GetChild(i);
            if (World.Pool.ItemOf(child)?.Name == AutoHitAura) return child;
        }
        return slot.GetChild(0);
    }

    /// <summary>The level is won: an auto-hit in force stops at once and every timer goes.</summary>
    public void clearAllBuffer()
    {
        if (!isBuffEffect(HERO_BUFF_STATE.BUFF_AUTO_HIT)) return;
        stopBuffAutoHit();
        World.Timers?.RemoveAllTimer();
        // A collider leaving the hero's trigger can end the win state; a buff still listed would then
        // strike on, uncounted and free, through the loot.
        buffStateList.Remove(HERO_BUFF_STATE.BUFF_AUTO_HIT);
    }

    Transform? SpawnInEffectSlot(string effect)
    {
        if (Transform.Find(EffectSlotPath) is not { } slot || World.Pool.GetItem(effect) is null) return null;
        Transform spawned = World.Pool.Spawn(effect, Transform.Position, Transform.Rotation, slot);
        spawned.LocalPosition = Vector3.Zero;
        return spawned;
    }

    public void startBuffSlow() { }

    public void startSkill(int index) => _ = index;

    public bool isSkillEffected(SKILL_TYPE state) => skillEffectDic.ContainsKey(state);

    public void skillFinished(int timeID)
    {
        if (!skillTimerDic.Remove(timeID, out SKILL_TYPE skill)) skill = SKILL_TYPE.SKILL_NONE;
        if (skillTimerDic.ContainsValue(skill)) return;
        if (skillEffectDic.Remove(skill, out Transform? effect)) World.Pool.Despawn(effect);
    }

    public void finishSkillBullet(Transform bullet, SKILL_TYPE type)
    {
        if (type == SKILL_TYPE.SKILL_STORM) World.Pool.Despawn(bullet);
    }
}
