using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>Small layout helpers: UI objects placed by anchor, images and texts on them.</summary>
internal static class UiNodes
{
    public static readonly Color Outline = Palette.Hex("#2A1A0E");

    /// <summary>An element anchored at one point of its parent, its pivot at that same point unless given.</summary>
    public static GameObject Node(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new GameObject(world, name, parent, ui: true);
        RectTransform rect = obj.RectTransform!;
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot ?? anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    /// <summary>An element covering its parent, inset by the margin on every side.</summary>
    public static GameObject Stretch(World world, string name, Transform parent, float inset = 0f)
    {
        var obj = new GameObject(world, name, parent, ui: true);
        RectTransform rect = obj.RectTransform!;
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = new Vector2(-2f * inset);
        rect.AnchoredPosition = Vector2.Zero;
        return obj;
    }

    /// <summary>Decoration by default: it lets the pointer through to the game.</summary>
    public static Image AddImage(GameObject obj, Sprite? sprite, Color color, bool catchesPointer = false) =>
        obj.AddComponent(new Image { Sprite = sprite, Color = color, RaycastTarget = catchesPointer, PreserveAspect = sprite?.Kind == SpriteKind.Texture });

    /// <summary>A label showing one text of the tables, rewritten when the language changes.</summary>
    public static Text AddText(GameObject obj, TextKey key, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 4f)
    {
        Text text = AddText(obj, obj.World.Texts[key], size, color, alignment, outline);
        obj.AddComponent(new TranslatedText { Key = key });
        return text;
    }

    /// <summary>A label whose words the game writes (numbers, names), or that a panel fills from the tables itself.</summary>
    public static Text AddText(GameObject obj, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 4f) =>
        obj.AddComponent(new Text
        {
            Content = content,
            FontSize = size,
            Color = color,
            Bold = true,
            Alignment = alignment,
            OutlineColor = Outline,
            OutlineWidth = outline,
            Wrap = false,
            RaycastTarget = false,
        });

    /// <summary>A pulse of the element's scale: 1 → 1.3 → 1 over 0.3 s, played when the game asks.</summary>
    public static TweenAnimation AddPulse(GameObject obj) =>
        obj.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale,
            From = Vector3.One,
            To = new Vector3(1.3f),
            Duration = 0.15f,
            Loops = 2,
            LoopType = LoopType.Yoyo,
            Ease = Ease.OutQuad,
            AutoPlay = false,
        });
}
