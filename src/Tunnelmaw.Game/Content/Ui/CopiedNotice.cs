using System.Numerics;
using System.Text;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The short word after a share: a pill at the foot of the screen, under the share button, saying the invitation is on
/// the clipboard. It lets touches through. The same pill says when a link could not be opened, with the link on
/// smaller lines below the words ("Detail"), the pill grown up to hold them.
/// </summary>
internal static class CopiedNotice
{
    public const float ShowSeconds = 2.5f, LinkShowSeconds = 6f;
    public const string Tick = "Tick", TickMark = "Mark", Words = "Text", Detail = "Detail";

    /// <summary>
    /// Characters on one line of a link: at the detail's size they fit the pill's text width; and the most lines, which
    /// keep the grown pill below the share button.
    /// </summary>
    public const int LinkLineCharacters = 38, MostLinkLines = 3;

    const float Height = 130f, DetailTop = 96f, DetailLine = 32f, DetailBottom = 20f, DetailSize = 28f;

    // Its words are written afresh by each share or link that shows it.
    public static GameObject Build(World world, Transform canvas) =>
        Build(world, canvas, HudPaths.CopiedNotice, world.Texts[TextKeys.Notices.Copied], 30f, 820f);

    /// <summary>The same pill with other words, at a height above the foot of the screen.</summary>
    public static GameObject Build(World world, Transform canvas, string name, string message, float fromBottom, float width)
    {
        GameObject notice = Node(world, name, canvas, new Vector2(0.5f, 0f), new Vector2(0f, fromBottom), new Vector2(width, Height));
        AddImage(notice, Sprite.Rounded("toast", 65f), Palette.Hex("#140B26").WithAlpha(0.9f));
        // Placed from the top, so a pill grown for a detail keeps its tick and words on its first line.
        var topLeft = new Vector2(0f, 1f);
        GameObject tick = Node(world, Tick, notice.Transform, topLeft, new Vector2(70f, -Height / 2f), new Vector2(84f, 84f), new Vector2(0.5f));
        AddImage(tick, Sprite.Rounded("tickBadge", 42f), Green);
        AddText(Stretch(world, TickMark, tick.Transform), "✓", 60f, Color.White, outline: 0f);
        AddText(Node(world, Words, notice.Transform, topLeft, new Vector2(130f, -Height / 2f), new Vector2(width - 160f, 110f), new Vector2(0f, 0.5f)),
            message, 48f, Color.White, TextAnchor.MiddleLeft, 0f).Wrap = true;
        GameObject detail = Node(world, Detail, notice.Transform, topLeft, new Vector2(130f, -DetailTop), new Vector2(width - 160f, DetailLine), topLeft);
        AddText(detail, "", DetailSize, Soft, TextAnchor.UpperLeft, 0f);
        detail.SetActive(false);
        PopIn(notice, 0.7f);
        notice.AddComponent(new HideAfter { seconds = ShowSeconds });
        notice.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Words for the pill (shown by the caller), a red "!" for what could not be done, and under them, when given,
    /// lines of detail; it stays up for <paramref name="seconds"/>.
    /// </summary>
    public static void Say(GameObject notice, string message, bool failed, string? detail = null, float seconds = ShowSeconds)
    {
        if (notice.Transform.Find(Words)?.GameObject.GetComponent<Text>() is { } words) words.Content = message;
        Mark(notice, failed);
        int lines = detail is null ? 0 : detail.Count(c => c == '\n') + 1;
        if (notice.Transform.Find(Detail)?.GameObject is { } below)
        {
            below.SetActive(lines > 0);
            if (below.GetComponent<Text>() is { } text) text.Content = detail ?? "";
            if (below.RectTransform is { } rect) rect.SizeDelta = rect.SizeDelta with { Y = lines * DetailLine };
        }
        if (notice.RectTransform is { } pill) pill.SizeDelta = pill.SizeDelta with { Y = lines == 0 ? Height : DetailTop + lines * DetailLine + DetailBottom };
        if (notice.GetComponent<HideAfter>() is { } hide) hide.seconds = seconds;
    }

    /// <summary>A green tick for what was done, a red "!" for what could not be.</summary>
    public static void Mark(GameObject notice, bool failed)
    {
        Transform? tick = notice.Transform.Find(Tick);
        if (tick?.GameObject.GetComponent<Image>() is { } badge) badge.Color = failed ? WarningRed : Green;
        if (tick?.Find(TickMark)?.GameObject.GetComponent<Text>() is { } mark) mark.Content = failed ? "!" : "✓";
    }

    /// <summary>
    /// The words broken into at most <paramref name="mostLines"/> lines of at most <paramref name="perLine"/> characters,
    /// after a '/', '?', '&amp;' or a space where it can (a link has no spaces to wrap at), else where the line is full;
    /// words that need more lines end the last one with "…".
    /// </summary>
    public static string Broken(string words, int perLine, int mostLines)
    {
        var lines = new StringBuilder(words.Length + 8);
        int start = 0;
        for (int line = 1; words.Length - start > perLine; line++)
        {
            if (line == mostLines) return lines.Append(words, start, perLine - 1).Append('…').ToString();
            int end = start + perLine;
            int cut = words.LastIndexOfAny(BreakAfter, end - 1, perLine - 1) + 1;
            if (cut <= start) cut = end;
            lines.Append(words, start, cut - start).Append('\n');
            start = cut;
        }
        return lines.Append(words, start, words.Length - start).ToString();
    }

    static readonly char[] BreakAfter = ['/', '?', '&', ' '];
}
