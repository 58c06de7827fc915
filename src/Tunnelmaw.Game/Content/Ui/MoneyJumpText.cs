using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>The pooled "addMoney" text: the money of a strike, rising from the block and gone within a second.</summary>
public static class MoneyJumpText
{
    public const string Name = "addMoney";

    /// <summary>Canvas units the text rises by.</summary>
    public const float RiseHeight = 170f;

    public static Prefab Template() => new(Name, static world =>
    {
        var obj = new GameObject(world, Name, null, ui: true);
        obj.RectTransform!.SizeDelta = new Vector2(360f, 90f);
        obj.AddComponent(new Text
        {
            Content = "$0.5",
            FontSize = 72f,
            Bold = true,
            Color = Palette.Hex("#FFE94D"),
            OutlineColor = Palette.Hex("#5A3200"),
            OutlineWidth = 6f,
            Wrap = false,
            RaycastTarget = false,
        });
        obj.AddComponent(new stgNormaHitEffect
        {
            isUGUI = true,
            moveHeight = RiseHeight,
            moveTime = 0.9f,
            dotwEaseType = Ease.OutQuad,
            oriScale = new Vector3(1.5f),
        });
        return obj;
    });
}
