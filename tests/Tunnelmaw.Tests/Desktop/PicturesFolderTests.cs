/*
 * Checks which folder PicturesFolder.ForCurrentUser picks, handing it a dictionary lookup for the
 * environment and a lambda for the text of the user-dirs file. An absolute XDG_PICTURES_DIR wins,
 * then a quoted line of the file that is absolute or starts at $HOME, then Pictures under HOME.
 */
using Tunnelmaw.Desktop;

namespace Tunnelmaw.Tests.Desktop;

public class PicturesFolderTests
{
    [UnixTheory]
    [InlineData("/set/Shots", "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/set/Shots")]
    [InlineData(null, "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Schreibtisch\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/ana/Bilder")]
    [InlineData(null, "XDG_PICTURES_DIR=\"/media/photos/ana\"\n", "/media/photos/ana")]
    [InlineData(null, null, "/home/ana/Pictures")]
    [InlineData(null, "# XDG_PICTURES_DIR=\"$HOME/Commented\"\nXDG_PICTURES_DIR=$HOME/Unquoted\nXDG_PICTURES_DIR=\"relative/Pics\"\nrubbish \"\"\n\0\n", "/home/ana/Pictures")]
    [InlineData("relative/Shots", "  XDG_PICTURES_DIR=\"$HOME/Kuvat\"  \r\n", "/home/ana/Kuvat")]
    public void TheLocalisedFolderIsReadFromTheDesktopsUserDirs(string? variable, string? userDirs, string expected)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ana", ["XDG_PICTURES_DIR"] = variable };
        var read = new List<string>();
        string folder = PicturesFolder.ForCurrentUser(name => environment.GetValueOrDefault(name), path => { read.Add(path); return userDirs; });

        Assert.Equal(expected, folder);
        // With no variable set, the file is read exactly once, at its default place under HOME;
        // rows that set one leave the reads unchecked.
        if (variable is null) Assert.Equal(["/home/ana/.config/user-dirs.dirs"], read);
    }

    [UnixFact]
    public void XdgConfigHomeMovesTheUserDirsFile()
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ana", ["XDG_CONFIG_HOME"] = "/cfg" };
        // Another path reads as null, so a lookup under HOME/.config would end in
        // /home/ana/Pictures and fail.
        string folder = PicturesFolder.ForCurrentUser(name => environment.GetValueOrDefault(name),
            path => path == "/cfg/user-dirs.dirs" ? "XDG_PICTURES_DIR=\"$HOME/Imágenes\"" : null);
        Assert.Equal("/home/ana/Imágenes", folder);
    }
}
