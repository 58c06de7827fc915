/*
 * Projects the offered item and the chest's multiplier text into screen pixels and checks that
 * they neither overlap nor leave their part of the frame. Each case plays the loot sequence
 * through until the offer panel is shown, then measures what is there. All boxes share one space
 * with y growing upwards, so the HUD limits an item's Top and the panel its Bottom.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

/// <summary>Where the loot offer's parts land on the screen, whatever the multiplier and whichever item it offers.</summary>
public class LootLayoutTests
{
    readonly record struct ScreenBox(float Left, float Bottom, float Right, float Top)
    {
        /// <summary>
        /// The comparisons are strict, so boxes that only share an edge do not overlap.
        /// </summary>
        public bool Overlaps(ScreenBox o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;
        public override string ToString() => $"x {Left:F0}..{Right:F0}, y {Bottom:F0}..{Top:F0}";
    }

    static ScreenBox Around(IEnumerable<Vector3> screenPoints)
    {
        Vector3[] p = screenPoints.ToArray();
        return new ScreenBox(p.Min(q => q.X), p.Min(q => q.Y), p.Max(q => q.X), p.Max(q => q.Y));
    }

    static ScreenBox ItemOnScreen(GameHost game, Camera camera, GameObject item)
    {
        // A missing mesh makes MeshBounds null, and .Value then throws here and fails the test.
        Bounds b = UIController.MeshBounds(item)!.Value;
        // Bits 0, 1 and 2 of c choose the side on x, y and z, which gives the eight corners: c = 5
        // is (1, -1, 1). All eight are projected because perspective can make any of them the
        // outermost.
        return Around(Enumerable.Range(0, 8).Select(c => camera.WorldToScreenPoint(b.Center + b.Size * 0.5f *
            new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1))));
    }

    // The multiplier is drawn over the scene at its point, one line high; a bold digit is about 0.6 of its height wide.
    static ScreenBox TextOnScreen(GameHost game, Camera camera, WorldText text)
    {
        Vector3 at = camera.WorldToScreenPoint(text.Transform.Position);
        // FieldOfView is in degrees, and dividing by 360 gives half the angle in radians. At 60
        // degrees and 1000 pixels of height, focal is about 866, so text one unit high at depth 10
        // is about 87 pixels high, and four characters are about 208 wide.
        float focal = game.World.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        float high = text.FontSize * text.Transform.LossyScale.Y * focal / at.Z, wide = 0.6f * high * text.Text.Length;
        return new ScreenBox(at.X - wide / 2f, at.Y - high / 2f, at.X + wide / 2f, at.Y + high / 2f);
    }

    public static TheoryData<int, float, int> Cases()
    {
        var cases = new TheoryData<int, float, int>();
        // Every level of the first round offers its own item; 2 and 15 gems make x1.2 and x2.5, and 0.5 a gem x4.0.
        foreach (int level in new[] { 1, 2, 3, 4, 5, 6 })
            foreach ((float add, int gems) in new[] { (0.1f, 2), (0.1f, 15) })
                cases.Add(level, add, gems);
        cases.Add(2, 0.5f, 6);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheItemFloatsClearOfTheMultiplierBetweenTheHudAndThePanelAndTheMultiplierStaysInTheFrame(int level, float add, int gems)
    {
        // The level goes into the preferences before the game starts, so the game comes up on that
        // level with its own reward.
        using var game = new GameHost(before: prefs => prefs.SetInt("currGameLevel", level));
        game.Data.baseLootBonusAdd = add;
        for (int i = 0; i < gems; i++) game.Level.creatNewGem(1f, game.Hero.Transform.Position + new Vector3(0, -0.5f, 0));
        // Gives the gems time to land in the backpack before the loot sequence pours them out.
        game.Host.StepSeconds(1.5f);
        game.Level.showLootEffect();
        UIController ui = game.Game.uiController!;
        // Waits for the panel itself rather than a fixed time, because pouring takes longer with
        // more gems. The second after it lets the panel and item settle.
        game.StepUntil(() => ui.lootInfor!.ActiveSelf, 20f);
        game.Host.StepSeconds(1f);

        Camera camera = game.Game.mainCamera.GetComponent<Camera>()!;
        ScreenBox item = ItemOnScreen(game, camera, ui.currUILoot!);
        ScreenBox text = TextOnScreen(game, camera, game.Level.currLevelTreasureChest!.Find("bonusTxt")!.GameObject.GetComponent<WorldText>()!);
        float width = game.World.Screen.Width, height = game.World.Screen.Height;
        // HudDepth is in canvas units and is measured down from the top edge, so it is scaled to
        // pixels and taken from the height.
        float hudBottom = height - UIController.HudDepth * game.Game.uiCanvas!.ScaleFactor;
        float panelTop = ui.lootInfor!.Transform.Find("Card")!.GameObject.RectTransform!.WorldBounds().Max.Y;

        Assert.False(item.Overlaps(text), $"the multiplier ({text}) is drawn over the item ({item})");
        Assert.True(item.Top <= hudBottom && item.Bottom >= panelTop && item.Left >= 0 && item.Right <= width,
            $"the item ({item}) is not between the HUD (y {hudBottom:F0}) and the panel (y {panelTop:F0})");
        Assert.True(text.Left >= 0 && text.Right <= width && text.Bottom >= 0 && text.Top <= hudBottom,
            $"the multiplier ({text}) runs out of the frame or under the HUD");
    }
}
