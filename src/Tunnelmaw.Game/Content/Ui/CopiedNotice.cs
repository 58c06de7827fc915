using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The short word after a share: a pill at the foot of the screen, under the share button, saying the invitation is on
/// the clipboard. It lets touches through.
/// </summary>
internal static class CopiedNotice
{
    public const string Message = "Copied! Paste it to a friend.";
    public const float ShowSeconds = 2.5f;
    const string Tick = "Tick", TickMark = "Mark";

    public static GameObject Build(World world, Transform canvas) => Build(world, canvas, HudPaths.CopiedNotice, Message, 80f, 820f);

    /// <summary>The same pill with other words, at a height above the foot of the screen.</summary>
    public static GameObject Build(World world, Transform canvas, string name, string message, float fromBottom, float width)
    {
        GameObject notice = Node(world, name, canvas, new Vector2(0.5f, 0f), new Vector2(0f, fromBottom), new Vector2(width, 130f));
        AddImage(notice, Sprite.Rounded("toast", 65f), Palette.Hex("#140B26").WithAlpha(0.9f));
        GameObject tick = Node(world, Tick, notice.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(84f, 84f), new Vector2(0.5f));
        AddImage(tick, Sprite.Rounded("tickBadge", 42f), Green);
        AddText(Stretch(world, TickMark, tick.Transform), "✓", 60f, Color.White, outline: 0f);
        AddText(Node(world, "Text", notice.Transform, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(width - 160f, 110f), new Vector2(0f, 0.5f)),
            message, 48f, Color.White, TextAnchor.MiddleLeft, 0f).Wrap = true;
        PopIn(notice, 0.7f);
        notice.AddComponent(new HideAfter { seconds = ShowSeconds });
        notice.SetActive(false);
        return notice;
    }

    /// <summary>A green tick for what was done, a red "!" for what could not be.</summary>
    public static void Mark(GameObject notice, bool failed)
    {
        Transform? tick = notice.Transform.Find(Tick);
        if (tick?.GameObject.GetComponent<Image>() is { } badge) badge.Color = failed ? WarningRed : Green;
        if (tick?.Find(TickMark)?.GameObject.GetComponent<Text>() is { } mark) mark.Content = failed ? "!" : "✓";
    }
}
