using System.Diagnostics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The about box (<see cref="AboutBox"/>), from the pause menu's ABOUT: the version, the licences and the data folder.
/// OPEN DATA FOLDER hands the folder to the program that opens links (the services settings' opener, else the
/// system's), started directly with the folder as its one argument; when it cannot, the card says so.
/// </summary>
public sealed class AboutPanel : Component
{
    /// <summary>The version as the game shows it: "0.9.0 (abc1234)", or just the number when the build knew no commit.</summary>
    public static string VersionWords
    {
        get
        {
            string text = GameVersion.Text;
            int plus = text.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? text : $"{text[..plus]} ({text[(plus + 1)..]})";
        }
    }

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The folder of the save and the logs, or null when this session is not saved to disk.</summary>
    public string? DataFolder => World.Preferences?.FilePath is { } save ? Path.GetDirectoryName(Path.GetFullPath(save)) : null;

    string Opener => World.Game?.rateController?.settings.UrlOpener is { Length: > 0 } program && !string.IsNullOrWhiteSpace(program)
        ? program
        : UrlOpener.SystemOpener;

    public void Show()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        GameTexts texts = World.Texts;
        PanelText.Set(Transform.Find(AboutBox.Version), () => texts.Format(TextKeys.About.Version, VersionWords));
        if (DataFolder is { } folder) PanelText.Set(Transform.Find(AboutBox.Folder), folder);
        else PanelText.Set(Transform.Find(AboutBox.Folder), () => texts[TextKeys.About.NotOnDisk]);
        PanelText.Say(GameObject, AboutBox.Status, "");
    }

    public void Close()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>Starts the opener on the data folder; a start that fails, or an opener that ends failing, is told on the card.</summary>
    public void OpenDataFolder()
    {
        if (DataFolder is not { } folder)
        {
            Fail(TextKeys.About.NotOnDisk);
            return;
        }
        string program = Opener;
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(folder);
        Process? opener;
        try
        {
            opener = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            World.Log.Error($"Could not start '{program}' to open the data folder {folder}: {e.Message}");
            opener = null;
        }
        if (opener is null)
        {
            Fail(TextKeys.About.CouldNotOpen);
            return;
        }
        PanelText.Say(GameObject, AboutBox.Status, "");
        // Explorer ends with 1 even when it opened the folder, so only other systems' codes are read.
        if (OperatingSystem.IsWindows()) opener.Dispose();
        else WatchTheEnd(opener, program, folder);
    }

    void WatchTheEnd(Process opener, string program, string folder)
    {
        MainThreadDispatcher mainThread = World.MainThread;
        Log log = World.Log;
        opener.WaitForExitAsync().ContinueWith(_ =>
        {
            int code = opener.ExitCode;
            opener.Dispose();
            if (code == 0) return;
            log.Error($"'{program}' could not open the data folder {folder}: it ended with code {code}.");
            mainThread.Post(() => Fail(TextKeys.About.CouldNotOpen));
        }, TaskScheduler.Default);
    }

    void Fail(TextKey why)
    {
        GameTexts texts = World.Texts;
        PanelText.Say(GameObject, AboutBox.Status, () => texts[why], failed: true);
    }
}
