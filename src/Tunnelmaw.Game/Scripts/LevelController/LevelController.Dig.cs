using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

// Each landed strike cracks or bursts a block of the top layer; the last block breaks the layer.
public sealed partial class LevelController
{
    /// <summary>The strike the hero just landed, on block <c>currCrackBlockNum</c> of the top layer.</summary>
    public void addGameProgress()
    {
        if (Hub.currHero is not { } hero || hero.currHeroAttrib.state is DataController.HERO_STATE.DEAD or DataController.HERO_STATE.WIN) return;
        if (currSpawnedLayerList.Count == 0) return;
        GameObject top = currSpawnedLayerList[0];
        BoxCollider? box = top.GetComponent<BoxCollider>();
        if (box is { Enabled: true }) currLayerBoxHeight = box.Bounds.Size.Y;
        int n = hero.currCrackBlockNum;
        Transform? block = top.Transform.Find(EarthLayerPaths.Block(n));
        Transform? pieces = top.Transform.Find(EarthLayerPaths.Pieces(n));
        // A block already burst is empty space: a strike there lands on nothing and pays nothing.
        if (HasBurst(pieces)) return;
        Data.stats.Count(LifetimeStat.Strikes);
        if (box is not null) box.Enabled = false;
        top.GetComponent<brickLayerController>()?.MarkDug();
        if (hero.crackLayerTimes == hero.maxCrackLayerTimes) BurstBlock(hero, top, block, pieces);
        else ShrinkBlock(pieces);
        // The strike's pay redraws the HUD with this progress; a strike that pays nothing redraws it here.
        if (block is not null) hero.showHitEffect(block);
        else Hub.uiController?.refreshGameUI();
    }

    void BurstBlock(HeroController hero, GameObject top, Transform? block, Transform? pieces)
    {
        Data.stats.Count(LifetimeStat.BlocksBurst);
        audioController audio = Hub.audioController;
        if (audio.executeEndEffect.Length > 0) audio.playSoundEffect(audio.executeEndEffect[World.Random.Range(0, audio.executeEndEffect.Length)]);
        if (pieces is not null)
            for (int j = 0; j < pieces.ChildCount; j++) ThrowPiece(pieces.GetChild(j));
        if (block is not null && top.GetComponent<brickLayerController>() is { } bricks)
            creatNewGem(bricks.currGemDropRate, new Vector3(block.Position.X, block.Position.Y - 0.5f * currLayerBoxHeight, block.Position.Z));
        LowerFog();
        if (hero.currCrackBlockNum == hero.maxCrackBlockNum) BreakLayer(top);
    }

    // A fast hero's strikes overlap: up to six coin bursts and five money texts at once at the top speeds. Each build
    // readies that many (the pool keeps them across resets), so no strike builds one.
    const int StrikeEffectsAtOnce = 8;

    void ReadyStrikeEffects()
    {
        foreach (string name in (ReadOnlySpan<string>)[HeroEffects.Dollar, MoneyJumpText.Name])
            if (World.Pool.GetItem(name) is { } item) World.Pool.Register(item.Template, StrikeEffectsAtOnce);
    }

    static bool HasBurst(Transform? pieces)
    {
        if (pieces is null) return false;
        for (int j = 0; j < pieces.ChildCount; j++)
            if (LooseBody.IsLoose(pieces.GetChild(j))) return true;
        return false;
    }

    void ThrowPiece(Transform piece)
    {
        Rigidbody body = LooseBody.Loosen(piece, withCollider: true);
        body.AddForce(new Vector3(World.Random.Range(-100, 100), World.Random.Range(-349, -99), World.Random.Range(-299, -199)));
        LooseBody.ShrinkAwayThenRest(piece, 1f, 1.5f, static p => p.GameObject.SetActive(false));
    }

    void ShrinkBlock(Transform? pieces)
    {
        if (pieces is null) return;
        for (int j = 0; j < pieces.ChildCount; j++)
            if (World.Random.Value < 0.666f) pieces.GetChild(j).LocalScale *= 0.9f;
    }

    // The fog sinks a quarter of a layer per burst block.
    void LowerFog()
    {
        if (currSpawnedLayerList.Count == 0) return;
        float lastHeight = currSpawnedLayerList[^1].GetComponent<BoxCollider>()?.Bounds.Size.Y ?? 0f;
        Vector3 p = fogPlane.Transform.LocalPosition;
        fogPlane.Transform.LocalPosition = new Vector3(p.X, p.Y - 0.25f * lastHeight, p.Z);
    }

    void BreakLayer(GameObject top)
    {
        Data.stats.Count(LifetimeStat.LayersBroken);
        top.Transform.DoMove(top.Transform.Position, 2.5f).OnComplete(World.Pool.DespawnOf(top.Transform));
        currGameProgressNum = currBrickLayerNum;
        checkDespawnRecord();
        float target = DigTarget();
        if (currGameProgressNum >= target)
        {
            currGameProgressNum = target;
            showLootEffect();
        }
        currSpawnedLayerList.Remove(top);
        BuryCoveredStack();
    }
}
