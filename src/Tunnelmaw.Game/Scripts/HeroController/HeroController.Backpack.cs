using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

// Gems fly into the backpack's four columns, jump out to a chest one after another, or spill at death.
public sealed partial class HeroController
{
    /// <summary>A new gem spins and rises, flies to the next column, lands on its pile and is counted.</summary>
    public void addGemToBackpackEffect(Transform gem, PROP_TYPE propType, PROP_EXTRA_ATTRIB_TYPE propExtraType)
    {
        Level.currLevelGetDiamondNum++;
        gemsInFlight++;
        GemFlight flight = gem.GameObject.GetComponent<GemFlight>() ?? gem.GameObject.AddComponent<GemFlight>();
        flight.Begin(this, gem.LocalScale, propType, propExtraType);
        gem.DoRotate(new Vector3(0, 180, 0), 1f).SetEase(Ease.Linear).SetLoops(1);
        Vector3 p = gem.LocalPosition;
        gem.DoLocalMove(new Vector3(p.X, p.Y + 1.5f * Level.currLayerBoxHeight, p.Z), 1f).OnComplete(flight.ToColumn);
    }

    internal void FlyToColumn(GemFlight flight)
    {
        Transform gem = flight.Transform;
        int n = Level.currLevelGetDiamondNum % HeroModel.GemSlotCount;
        if (n == 0) n = HeroModel.GemSlotCount;
        Transform? slot = backPack?.Find(HeroModel.GemSlot(n));
        if (slot is null)
        {
            gemsInFlight = Math.Max(0, gemsInFlight - 1);
            return;
        }
        BoxCollider? last = LastGemCollider(slot);
        BoxCollider? own = gem.GameObject.GetComponent<BoxCollider>();
        (flight.Slot, flight.PileTop, flight.Own) = (slot, last, own);
        Vector3 goal = last is null
            ? slot.Position
            : last.Transform.Position + new Vector3(0, last.Bounds.Size.Y / 2 + (own?.Bounds.Size.Y ?? 0) / 2, 0);
        gem.DoMove(goal, 0.2f);
        gem.DoScale(0.7f, 0.2f).OnComplete(flight.ToPile);
    }

    internal void Land(GemFlight flight)
    {
        Transform gem = flight.Transform;
        BoxCollider? last = flight.PileTop, own = flight.Own;
        gem.SetParent(flight.Slot, true);
        Record.addGemCollection((int)flight.Shape, (int)flight.Colour);
        currBackpackGemList.Add(gem);
        gemsInFlight = Math.Max(0, gemsInFlight - 1);
        gem.LocalScale = flight.RestScale;
        gem.LocalEulerAngles = Vector3.Zero;
        gem.LocalPosition = last is null
            ? Vector3.Zero
            : last.Transform.LocalPosition + new Vector3(0, 0.5f * last.Size.Y + 0.5f * (own?.Size.Y ?? 0), 0);
    }

    readonly List<BoxCollider> _pileScratch = new();

    /// <summary>Room in the backpack's list, piles and pile search for a level's gems, so landing them grows nothing.</summary>
    internal void ReadyBackpackFor(int gems)
    {
        currBackpackGemList.EnsureCapacity(gems);
        _pileScratch.EnsureCapacity(gems);
        int perPile = (gems + HeroModel.GemSlotCount - 1) / HeroModel.GemSlotCount;
        for (int n = 1; n <= HeroModel.GemSlotCount; n++)
            backPack?.Find(HeroModel.GemSlot(n))?.MakeRoomForChildren(perPile);
    }

    // The top of the pile: the last box collider on an active object of the slot's subtree, depth first.
    BoxCollider? LastGemCollider(Transform slot)
    {
        _pileScratch.Clear();
        slot.GameObject.GetComponentsInChildren(_pileScratch);
        BoxCollider? last = _pileScratch.Count > 0 ? _pileScratch[^1] : null;
        _pileScratch.Clear();
        return last;
    }

    /// <summary>The newest gems jump to a target one after another, 0.1 s apart; the action runs as each arrives.</summary>
    public void reduceGemFromBackpackEffect(Transform desObj, int gemNum, Action<bool>? action, bool actionParm, bool isNeedClear)
    {
        removeBackpackGemList.Clear();
        int count = currBackpackGemList.Count;
        int a = 0;
        for (int i = count - 1; i >= Math.Max(0, count - gemNum); i--, a++)
        {
            Transform gem = currBackpackGemList[i];
            Vector3 scale = gem.LocalScale;
            if (isNeedClear) removeBackpackGemList.Add(gem);
            gem.SetParent(null, true);
            gem.DoJump(desObj.Position, 3f, 1, 0.3f).SetDelay(a * 0.1f).OnComplete(() =>
            {
                gem.LocalScale = scale;
                action?.Invoke(actionParm);
                World.Pool.Despawn(gem);
            });
            gem.DoScale(0f, 0.15f).SetDelay(a * 0.1f + 0.15f);
        }
        if (!isNeedClear) return;
        foreach (Transform gem in removeBackpackGemList) currBackpackGemList.Remove(gem);
        removeBackpackGemList.Clear();
    }

    /// <summary>
    /// At death the gems fall out and vanish. They also leave the backpack list at once: kept there, a revived
    /// hero would later count and move gems that the pool may already have handed to new drops.
    /// </summary>
    public void deadCrashGemEffect()
    {
        removeBackpackGemList.Clear();
        foreach (Transform gem in currBackpackGemList)
        {
            LooseBody.Loosen(gem, withCollider: false);
            gem.SetParent(null, true);
            LooseBody.ShrinkAwayThenRest(gem, 1.4f, 0.5f, _despawnGem);
        }
        currBackpackGemList.Clear();
    }
}
