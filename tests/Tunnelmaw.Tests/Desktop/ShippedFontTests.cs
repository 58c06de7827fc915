/*
 * Starts the built game in child processes and judges its fonts by the pictures and logs they
 * leave. One test pictures the same message window twice, the second time with a recording
 * `fc-match` first on the PATH, and compares the pixels. Another starts a copy of the build whose
 * fonts are missing or garbled and reads its log, and the last searches the font library's source
 * text. Pictures, logs and copies go under one temporary folder per test instance, removed in
 * `Dispose`.
 */
using System.Diagnostics;
using Tunnelmaw.Desktop;
using Tunnelmaw.Desktop.Rendering;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// Text is drawn with the fonts shipped beside the game, whatever the system has: the same picture with fontconfig's
/// fc-match on the PATH or hidden from it, and without the shipped files the game still starts, saying so once.
/// </summary>
public sealed class ShippedFontTests : IDisposable
{
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    /// <summary>
    /// Only the path is made here; the steps that need the folder create it.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-fonts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that wrote nothing has no folder, and the DirectoryNotFoundException that follows
        // is an IOException. Linked folders inside a game copy lose only their link, so the real
        // build stays whole.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void TheSameTextIsDrawnWithFcMatchHiddenFromThePath()
    {
        // The newer-save question: a window of text alone, the same picture every time.
        string data = Path.Combine(_dir, "data");
        using (Preferences prefs = Preferences.Open(data, new Log(null, null)))
        {
            // Written and closed before either run starts, since both games open this same data
            // folder.
            prefs.SetString(SaveVersion.Key, "9.1.0+deadbee");
            prefs.Commit();
        }
        string fake = Path.Combine(_dir, "bin"), called = Path.Combine(fake, "called");
        Directory.CreateDirectory(fake);
        string script = Path.Combine(fake, "fc-match");
        // The fake leaves a marker file and then fails, so a call shows up even if the picture
        // comes out the same.
        File.WriteAllText(script, $"#!/bin/sh\ntouch '{called}'\nexit 1\n");
        // Without the execute bit the PATH search would pass over the script and find the system's
        // own.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        string withIt = Picture(data, "with.png", Environment.GetEnvironmentVariable("PATH"));
        // The fake goes in front of the PATH instead of replacing it, so the programs needed for
        // the launch are still found.
        string without = Picture(data, "without.png", fake + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"));

        // Checked before the comparison, as two equally blank pictures would match too.
        MessageWindowRun.AssertShowsAMessage(without, buttons: 2);
        PngImage a = PngImage.Load(withIt), b = PngImage.Load(without);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        Assert.True(a.Rgba.AsSpan().SequenceEqual(b.Rgba), "the text looks different without fc-match");
        Assert.False(File.Exists(called), "fc-match was run");
        Assert.Contains($"Fonts: {GameFonts.Regular}", File.ReadAllText(Path.Combine(data, "tunnelmaw.log")));
    }

    string Picture(string data, string name, string? path)
    {
        string shot = Path.Combine(_dir, name);
        var env = new Dictionary<string, string?> { ["PATH"] = path, [MessageWindow.ForceVariable] = "1" };
        DesktopProcess.Result run = DesktopProcess.Run(["--data-dir", data, "--screenshot", shot], window: true, Minute, env);
        // Success is judged by the picture alone; the exit code only helps to explain a missing
        // one.
        Assert.True(File.Exists(shot), $"no picture (exit {run.ExitCode}): {run.StdErr}");
        return shot;
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutUsableFontFilesTheGameStartsOnTheBuiltInFontAndSaysSoOnce(bool garbled)
    {
        string game = GameWithFonts(garbled);
        var psi = new ProcessStartInfo(DesktopProcess.XvfbRunPath()!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1200x24", "dotnet", game, "--data-dir", Path.Combine(_dir, "data"), "--seed", "3", "--frames", "120" })
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        // Both pipes are drained while the game runs: a full one would block it and the wait would
        // time out.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync(), stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(Minute), "the game did not exit");

        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {stderr.Result}");
        string log = File.ReadAllText(Path.Combine(_dir, "data", "tunnelmaw.log"));
        // Single fails on no line as well as on two, which covers both "says so" and "once".
        string line = Assert.Single(log.Split('\n'), l => l.Contains(FontLibrary.UnusableLine, StringComparison.Ordinal));
        Assert.Contains("[error]", line);
        // With the whole folder gone the line must name the regular font; with only the bold file
        // spoilt, the bold one.
        Assert.Contains(garbled ? GameFonts.Bold : GameFonts.Regular, line);
        Assert.Contains("Drew", log);
    }

    [Fact]
    public void TheFontLibraryStartsNoProcess()
    {
        // This is a plain text search, so the word in a comment or inside a longer identifier
        // fails it too.
        string source = File.ReadAllText(Path.Combine(DesktopProcess.RepositoryRoot(), "src", "Tunnelmaw.Desktop", "Rendering", "FontLibrary.cs"));
        Assert.DoesNotContain("Process", source);
        Assert.DoesNotContain("fc-match", source);
    }

    // The built game beside its content, the fonts left out or the bold one (which the HUD draws with) garbled; the rest of the build is linked.
    string GameWithFonts(bool garbled)
    {
        string built = AppContext.BaseDirectory, copy = Path.Combine(_dir, "game");
        Directory.CreateDirectory(copy);
        // Real copies, so that the started assembly has this folder as its base directory.
        foreach (string file in Directory.GetFiles(built)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        // Linking Content whole would bring the shipped fonts along, so it is rebuilt below with
        // each entry but the fonts.
        foreach (string folder in Directory.GetDirectories(built))
            if (Path.GetFileName(folder) != "Content") Directory.CreateSymbolicLink(Path.Combine(copy, Path.GetFileName(folder)), folder);
        Directory.CreateDirectory(Path.Combine(copy, "Content"));
        foreach (string file in Directory.GetFiles(Path.Combine(built, "Content"))) File.Copy(file, Path.Combine(copy, "Content", Path.GetFileName(file)));
        foreach (string folder in Directory.GetDirectories(Path.Combine(built, "Content")))
            if (Path.GetFileName(folder) != "fonts") Directory.CreateSymbolicLink(Path.Combine(copy, "Content", Path.GetFileName(folder)), folder);
        if (garbled)
        {
            string fonts = Path.Combine(copy, "Content", "fonts");
            Directory.CreateDirectory(fonts);
            // Copied, not linked: the write below would otherwise go through the link and spoil
            // the build's own font.
            foreach (string file in Directory.GetFiles(FontLibrary.Folder)) File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)));
            File.WriteAllText(Path.Combine(fonts, GameFonts.Bold), "not a font");
        }
        return Path.Combine(copy, "Tunnelmaw.dll");
    }
}
