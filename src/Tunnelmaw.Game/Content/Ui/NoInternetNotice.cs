using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// What covers the game while the network is away: a nearly opaque screen that takes every touch, a card with the
/// crossed-out signal and a word that the game waits and goes on by itself.
/// </summary>
internal static class NoInternetNotice
{
    static readonly Vector2 Middle = new(0.5f);

    public static GameObject Build(World world, Transform canvas)
    {
        GameObject notice = Screen(world, canvas, HudPaths.NoInternetNotice, 0.86f);
        GameObject card = Card(world, notice.Transform, "Card", Middle, Vector2.Zero, new Vector2(860f, 820f));
        Ribbon(world, card.Transform, TextKeys.Notices.NoInternetTitle, Palette.Hex("#FF8A3D"), 720f);
        GameObject icon = Node(world, "Icon", card.Transform, Middle, new Vector2(0f, 150f), new Vector2(280f, 280f));
        AddImage(icon, Signal(), Color.White);
        Text message = AddText(Node(world, "Message", card.Transform, Middle, new Vector2(0f, -105f), new Vector2(740f, 200f)), TextKeys.Notices.NoInternetMessage, 46f, Color.White, outline: 0f);
        message.Wrap = true;
        AddText(Node(world, "Waiting", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(740f, 70f)), TextKeys.Notices.WaitingForNetwork, 42f, Soft, outline: 0f);
        notice.SetActive(false);
        return notice;
    }

    // Three arcs and a dot, crossed out in red.
    static Sprite Signal()
    {
        var c = new Vector2(0.5f, 0.2f);
        Func<Vector2, float> wedge = IconPainter.Convex(c, new Vector2(1.2f, 0.9f), new Vector2(0.5f, 1.4f), new Vector2(-0.2f, 0.9f));
        Func<Vector2, float> Arc(float radius) => p => MathF.Max(IconPainter.Ring(c, radius, 0.055f)(p), wedge(p));
        Func<Vector2, float> arcs = IconPainter.Union(Arc(0.22f), Arc(0.42f), Arc(0.62f), IconPainter.Circle(c, 0.08f));
        Func<Vector2, float> slash = IconPainter.Capsule(new Vector2(0.18f, 0.86f), new Vector2(0.82f, 0.14f), 0.055f);
        return new IconPainter(160)
            .Paint(IconPainter.Grow(arcs, 0.03f), Palette.Hex("#1A1030"))
            .Paint(arcs, Palette.Hex("#C9B8E8"))
            .Paint(IconPainter.Grow(slash, 0.03f), Palette.Hex("#1A1030"))
            .Paint(slash, Palette.Hex("#FF4D5E"))
            .ToSprite("no_internet");
    }
}
