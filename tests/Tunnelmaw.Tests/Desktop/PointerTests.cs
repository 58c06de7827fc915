using System.Globalization;
using System.Numerics;
using Tunnelmaw.Desktop.Input;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// Where each button edge is placed from the X events as they come. A script is the events in order: "seen x y" (a
/// motion event of the window's), "enter x y" and "leave x y", "moved" (a raw motion), "down" and "up" (the primary
/// button), "down3" and "up3", "wheel" (a notch: a press and release of button 4), and "frame x y" or "frame none",
/// the end of a frame's events with the pointer there now, or on another screen. The edges read "down x,y in|out"
/// and "up x,y", "?" for a place not known.
/// </summary>
public sealed class PointerTests
{
    [Theory]
    // A move that came with the click: both edges where the pointer went.
    [InlineData("enter 300 200 | seen 495 190 | down | up | frame 495 190", "down 495,190 in; up 495,190")]
    [InlineData("enter 10 10 | down | up | down | up | frame 10 10", "down 10,10 in; up 10,10; down 10,10 in; up 10,10")]
    // While held the window's motion is not ours to see: a drag is released where the pointer is next seen.
    [InlineData("enter 10 10 | down | moved | moved | up | seen 52 40 | frame 60 48", "down 10,10 in; up 52,40")]
    [InlineData("enter 10 10 | down | moved | up | frame 50 40", "down 10,10 in; up 50,40")]
    [InlineData("enter 10 10 | down | moved | up | moved | frame none", "down 10,10 in; up ?")]
    // Moved by a program while held, with no raw motion: the release is where the pointer is once it is let go.
    [InlineData("enter 10 10 | down | frame 10 10 | up | frame 300 400 | down | up | frame 300 400",
        "down 10,10 in; up 300,400; down 300,400 in; up 300,400")]
    // A release followed by a move keeps the place it had.
    [InlineData("enter 10 10 | down | up | moved | seen 90 90 | frame 90 90", "down 10,10 in; up 10,10")]
    // Raw motion with nothing held changes nothing the window's events would not show; the wheel holds nothing.
    [InlineData("enter 10 10 | moved | down | frame 99 99", "down 10,10 in")]
    [InlineData("enter 10 10 | wheel | moved | down | frame 99 99", "down 10,10 in")]
    // Another button's drag hides moves too.
    [InlineData("enter 10 10 | down3 | moved | up3 | down | up | frame 70 80", "down 70,80 in; up 70,80")]
    // Off the window: dragged out and released there, then pressed there.
    [InlineData("enter 10 10 | down | moved | up | leave 600 20 | frame 600 20 | down | frame 600 20", "down 10,10 in; up 600,20; down 600,20 out")]
    [InlineData("enter 10 10 | leave -5 30 | down | up | frame -5 30", "down -5,30 out; up -5,30")]
    [InlineData("leave -5 30 | enter 4 30 | down | frame 4 30", "down 4,30 in")]
    public void EachEdgeIsWhereThePointerWasAtIt(string script, string expected) =>
        Assert.Equal(expected, Play(script, out _));

    // Raw motion comes for every move on the screen; away from the window with nothing held it is not wanted.
    [Theory]
    [InlineData("frame none", false)]
    [InlineData("enter 10 10", true)]
    [InlineData("enter 10 10 | leave 600 10 | wheel", false)]
    [InlineData("enter 10 10 | leave 600 10 | down3", true)]
    [InlineData("enter 10 10 | down | moved | up | leave 600 20", false)]
    public void RawMotionIsWantedOverTheWindowOrWhileHeld(string script, bool wanted)
    {
        Play(script, out PointerTrack track);
        Assert.Equal(wanted, track.WantsRawMotion);
    }

    static string Play(string script, out PointerTrack track)
    {
        track = new PointerTrack();
        var edges = new List<ButtonEdge>();
        foreach (string step in script.Split('|', StringSplitOptions.TrimEntries))
        {
            string[] word = step.Split(' ');
            switch (word[0])
            {
                case "seen": track.Seen(At(word)); break;
                case "enter" or "leave": track.Crossed(word[0] == "enter", At(word)); break;
                case "moved": track.MovedUnseen(); break;
                case "down" or "up": track.Button(1, word[0] == "down"); break;
                case "down3" or "up3": track.Button(3, word[0] == "down3"); break;
                case "wheel":
                    track.Button(4, true);
                    track.Button(4, false);
                    break;
                case "frame":
                    // As the host drains a frame: the pointer is asked for only when an edge wants it.
                    if (track.WantsPointer) track.PointerIs(word[1] == "none" ? null : At(word));
                    track.TakeEdges(edges);
                    break;
                default: throw new ArgumentException($"no such step: {step}");
            }
        }
        return string.Join("; ", edges.Select(Describe));
    }

    static Vector2 At(string[] word) =>
        new(float.Parse(word[1], CultureInfo.InvariantCulture), float.Parse(word[2], CultureInfo.InvariantCulture));

    static string Describe(ButtonEdge e)
    {
        string at = e.At is Vector2 p ? FormattableString.Invariant($"{p.X},{p.Y}") : "?";
        return e.Pressed ? $"down {at} {(e.OverWindow ? "in" : "out")}" : $"up {at}";
    }
}
