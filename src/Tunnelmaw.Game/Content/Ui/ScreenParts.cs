using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The pieces the end-of-level screens share with the HUD's look: the dimmed backdrop that takes every touch,
/// the purple card, the ribbon title, the bevelled buttons (green, or purple with the video icon) and the quiet
/// "No thanks". Their words come from the tables by key; the overloads taking words are for texts the game writes.
/// </summary>
internal static class ScreenParts
{
    public static readonly Color CardColour = Palette.Hex("#2E1A4F");
    public static readonly Color CardEdge = Palette.Hex("#160B2B");
    public static readonly Color Gold = Palette.Hex("#FFD23F");
    public static readonly Color Green = Palette.Hex("#3DDC6A");
    public static readonly Color VideoPurple = Palette.Hex("#8E44D9");
    public static readonly Color Soft = Palette.Hex("#C9B8E8");
    public static readonly Color WarningRed = Palette.Hex("#FF7A8A");

    /// <summary>The screen's root: it covers the canvas, dims the game and swallows the touches meant for it.</summary>
    public static GameObject Screen(World world, Transform canvas, string name, float dim)
    {
        GameObject screen = Stretch(world, name, canvas);
        AddImage(screen, null, new Color(0f, 0f, 0f, dim), catchesPointer: true);
        return screen;
    }

    /// <summary>A purple card with a dark rim, like the no-video popup's panel.</summary>
    public static GameObject Card(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        GameObject rim = Node(world, name, parent, anchor, position, size);
        AddImage(rim, Sprite.Rounded("cardRim", 56f), CardEdge);
        GameObject face = Stretch(world, "Face", rim.Transform, 8f);
        AddImage(face, Sprite.Rounded("cardFace", 48f), CardColour);
        return rim;
    }

    /// <summary>A title ribbon straddling the card's top edge.</summary>
    public static GameObject Ribbon(World world, Transform card, TextKey title, Color colour, float width) =>
        Ribbon(world, card, new PartWords(title), colour, width);

    /// <summary>A ribbon whose words the caller writes.</summary>
    public static GameObject Ribbon(World world, Transform card, string text, Color colour, float width) =>
        Ribbon(world, card, new PartWords(text), colour, width);

    static GameObject Ribbon(World world, Transform card, PartWords title, Color colour, float width)
    {
        GameObject ribbon = Node(world, "Ribbon", card, new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(width, 136f), new Vector2(0.5f));
        AddImage(ribbon, Sprite.Rounded("ribbon", 50f), Palette.Shade(colour, 0.62f));
        GameObject face = Stretch(world, "Face", ribbon.Transform);
        face.RectTransform!.SizeDelta = new Vector2(0f, -12f);
        face.RectTransform.AnchoredPosition = new Vector2(0f, 6f);
        AddImage(face, Sprite.Rounded("ribbonFace", 50f), colour);
        title.Add(Stretch(world, "Title", ribbon.Transform), 74f, Color.White, outline: 7f);
        return ribbon;
    }

    /// <summary>A big bevelled button like the upgrade cards: a darker base, its face lifted above it.</summary>
    public static Button BigButton(World world, Transform parent, string name, TextKey label, Color colour, Vector2 anchor, Vector2 position, Vector2 size, Sprite? icon = null) =>
        BigButton(world, parent, name, new PartWords(label), colour, anchor, position, size, icon);

    /// <summary>A big button whose words the caller writes.</summary>
    public static Button BigButton(World world, Transform parent, string name, string label, Color colour, Vector2 anchor, Vector2 position, Vector2 size, Sprite? icon = null) =>
        BigButton(world, parent, name, new PartWords(label), colour, anchor, position, size, icon);

    static Button BigButton(World world, Transform parent, string name, PartWords label, Color colour, Vector2 anchor, Vector2 position, Vector2 size, Sprite? icon)
    {
        GameObject button = Node(world, name, parent, anchor, position, size);
        float radius = size.Y * 0.42f;
        AddImage(button, Sprite.Rounded("buttonBase", radius), Palette.Shade(colour, 0.62f), catchesPointer: true);
        GameObject face = Stretch(world, "Face", button.Transform);
        face.RectTransform!.SizeDelta = new Vector2(0f, -14f);
        face.RectTransform.AnchoredPosition = new Vector2(0f, 7f);
        AddImage(face, Sprite.Rounded("buttonFace", radius), colour);
        GameObject shine = Node(world, "Shine", face.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(size.X - 2 * radius, size.Y * 0.18f));
        AddImage(shine, Sprite.Rounded("shine", size.Y * 0.09f), new Color(1f, 1f, 1f, 0.28f));
        float textSize = size.Y * 0.48f;
        if (icon is null)
        {
            label.Add(Stretch(world, "Text", face.Transform), textSize, Color.White, outline: 6f);
        }
        else
        {
            float iconSize = size.Y * 0.62f;
            var left = new Vector2(0f, 0.5f);
            AddImage(Node(world, "Play", face.Transform, left, new Vector2(size.Y * 0.55f, 0f), new Vector2(iconSize, iconSize), new Vector2(0.5f)), icon, Color.White);
            label.Add(Node(world, "Text", face.Transform, left, new Vector2(size.Y * 0.95f, 0f), new Vector2(size.X - size.Y * 1.1f, size.Y), left), textSize, Color.White, TextAnchor.MiddleCenter, 6f);
        }
        return button.AddComponent(new Button { PressedColor = new Color(0.82f, 0.82f, 0.82f) });
    }

    /// <summary>The quiet way out, "No thanks": just words, but a wide target for a thumb.</summary>
    public static Button NoThanks(World world, Transform parent, string name, Vector2 anchor, Vector2 position) =>
        QuietButton(world, parent, name, TextKeys.Screens.NoThanks, anchor, position);

    /// <summary>A quiet button: just words, but a wide target for a thumb.</summary>
    public static Button QuietButton(World world, Transform parent, string name, TextKey label, Vector2 anchor, Vector2 position) =>
        QuietButton(world, parent, name, new PartWords(label), anchor, position);

    /// <summary>A quiet button whose words the caller writes.</summary>
    public static Button QuietButton(World world, Transform parent, string name, string label, Vector2 anchor, Vector2 position) =>
        QuietButton(world, parent, name, new PartWords(label), anchor, position);

    static Button QuietButton(World world, Transform parent, string name, PartWords label, Vector2 anchor, Vector2 position)
    {
        GameObject button = Node(world, name, parent, anchor, position, new Vector2(420f, 96f));
        AddImage(button, null, Color.Clear, catchesPointer: true);
        label.Add(Stretch(world, "Text", button.Transform), 50f, Soft, outline: 0f);
        return button.AddComponent(new Button());
    }

    // A part's words: a text of the tables, rewritten with the language, or words the caller wrote.
    readonly record struct PartWords(TextKey? Key, string Text)
    {
        public PartWords(TextKey key) : this(key, "") { }

        public PartWords(string text) : this(null, text) { }

        public Text Add(GameObject obj, float size, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 4f) =>
            Key is { } key ? AddText(obj, key, size, colour, alignment, outline) : AddText(obj, Text, size, colour, alignment, outline);
    }

    /// <summary>A gentle breathing of the scale, to draw the thumb to the main button.</summary>
    public static void Breathe(GameObject obj, float by = 1.06f) =>
        obj.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale, To = new Vector3(by), Duration = 0.55f, Loops = -1, LoopType = LoopType.Yoyo, Ease = Ease.InOutSine,
        });

    /// <summary>
    /// Grows the element in with a little overshoot every time its screen is shown, on real time: a screen shown while
    /// play is frozen (the pause menu and what it opens) must still reach its full size, as its texts do not shrink.
    /// </summary>
    public static void PopIn(GameObject obj, float from = 0.4f, float delay = 0f) =>
        obj.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale, From = new Vector3(from), To = Vector3.One, Duration = PopInSeconds, Delay = delay, Ease = Ease.OutBack,
            Clock = TimeKind.Real,
        });

    public const float PopInSeconds = 0.35f;
}
