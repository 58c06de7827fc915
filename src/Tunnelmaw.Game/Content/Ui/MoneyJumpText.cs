using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>The pooled "addMoney" text: the money of a strike, rising from the block and gone within a second.</summary>
public static class MoneyJumpText
{
    public const string Name = "addMoney";

    /// <summary>Canvas units the text rises by.</summary>
    public const float RiseHeight = 170f;

    /// <summary>The scale a shown text has; the words keep their font size, only the rectangle grows.</summary>
    public const float Scale = 1.5f;

    const float FontSize = 72f, Height = 60f;

    // The interface's bold figures and letters are at most about 0.62 of the font size wide each, its points and commas 0.33.
    const float FigureWidth = 0.62f, PointWidth = 0.33f;

    /// <summary>Sizes the text's rectangle to its words, so what is kept clear of it is where they are drawn.</summary>
    public static void FitTo(RectTransform text, ReadOnlySpan<char> words)
    {
        float width = 0f;
        foreach (char c in words) width += c is '.' or ',' ? PointWidth : FigureWidth;
        text.SizeDelta = new Vector2(width * FontSize / Scale, Height);
    }

    public static Prefab Template() => new(Name, static world =>
    {
        var obj = new GameObject(world, Name, null, ui: true);
        obj.RectTransform!.SizeDelta = new Vector2(360f, Height);
        obj.AddComponent(new Text
        {
            Content = "$0.5",
            FontSize = FontSize,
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
            oriScale = new Vector3(Scale),
        });
        return obj;
    });
}
