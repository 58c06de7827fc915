/*
 * Checks Toast.DetailLines against exact expected breaks, then measures the lines with a width
 * count of its own, so the limit is tested apart from the code that breaks them.
 */
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

/// <summary>A toast's detail lines keep within its width when Chinese, Japanese or Korean characters take two Latin ones' room.</summary>
public sealed class ToastDetailTests
{
    const string Path = "/home/player/.local/share/Tunnelmaw/crash-20270104-230509-seen.txt";

    /// <summary>
    /// Hangul jamo and characters from U+2E80 up count 2, the rest 1, the ellipsis included. Two of
    /// the eight-character Japanese sentences make 32, and the third goes to the next line.
    /// </summary>
    static int Width(string line) => line.Sum(c => c >= '\u2E80' || c is >= '\u1100' and <= '\u11FF' ? 2 : 1);

    [Theory]
    [InlineData("Last time. The report is " + Path, "Last time. The report is /home/\nplayer/.local/share/Tunnelmaw/\ncrash-20270104-230509-seen.txt")]
    [InlineData("前回の終了です。レポート：\n" + Path, "前回の終了です。レポート：\n/home/player/.local/share/\nTunnelmaw/crash-20270104-230509-…")]
    [InlineData("前回の終了です。前回の終了です。前回の終了です。", "前回の終了です。前回の終了です。\n前回の終了です。")]
    [InlineData("지난번 일이에요. 보고서:\n/tmp/a.txt", "지난번 일이에요. 보고서:\n/tmp/a.txt")]
    public void LinesBreakAtTheirOwnBreaksThenWhereTheyFitAndAnOverflowEndsWithAnEllipsis(string text, string lines)
    {
        string broken = Toast.DetailLines(text);
        Assert.Equal(lines, broken);
        Assert.All(broken.Split('\n'), line => Assert.True(Width(line) <= Toast.DetailLineCharacters, line));
    }
}
