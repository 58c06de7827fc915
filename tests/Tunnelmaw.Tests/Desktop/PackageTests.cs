/*
 * Checks the built packages, each as far as a Linux machine can. The tarball and the .deb are
 * installed, played through PlayInstalled and uninstalled, and the save must outlive the game. The
 * Windows and Mac zips are only read: their entries, icons, versions and executable headers are
 * examined without running anything. The tests share one PackageBuild fixture, but each has its
 * own scratch folder. External programs go through Run, which returns a Result, and Check turns a
 * non-zero exit code into a failure that shows the output.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Xml.Linq;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// The packages a player installs, built once by packaging/build.sh: each installs where its system expects, runs
/// without a .NET on the machine, keeps the saves in the data folder and writes nothing beside itself.
/// </summary>
public sealed class PackageTests(PackageBuild packages) : IClassFixture<PackageBuild>, IDisposable
{
    readonly string scratch = Directory.CreateTempSubdirectory("tunnelmaw-package-test-").FullName;

    public void Dispose()
    {
        // The tarball test takes write permission away from the installed game, and files cannot
        // be deleted from a folder that is not writable.
        Run("chmod", ["-R", "u+w", scratch], TimeSpan.FromSeconds(30));
        Directory.Delete(scratch, recursive: true);
    }

    [PackageFact("tar", "xvfb-run")]
    public void LinuxTarballInstallsForTheUserPlaysFromAReadOnlyFolderAndUninstallsLeavingTheSaves()
    {
        Check(Run("tar", ["-xzf", packages.LinuxTarball, "-C", scratch], TimeSpan.FromMinutes(2)), "tar");
        string unpacked = Path.Combine(scratch, $"tunnelmaw-{PackageBuild.Version}-linux-x64");
        string prefix = Path.Combine(scratch, "prefix");
        Check(Run(Path.Combine(unpacked, "install.sh"), ["--prefix", prefix], TimeSpan.FromMinutes(2)), "install.sh");

        string game = Path.Combine(prefix, "lib", "tunnelmaw");
        string launcher = Path.Combine(prefix, "bin", "tunnelmaw");
        string entry = Path.Combine(prefix, "share", "applications", "tunnelmaw.desktop");
        string icon = Path.Combine(prefix, "share", "icons", "hicolor", "256x256", "apps", "tunnelmaw.png");
        Assert.True(File.Exists(Path.Combine(game, "Tunnelmaw")), "the game is not in <prefix>/lib/tunnelmaw");
        // The line break ends the match at the launcher's path, so an entry with extra arguments
        // would fail.
        Assert.Contains($"Exec={launcher}\n", File.ReadAllText(entry), StringComparison.Ordinal);
        Assert.Contains("Icon=tunnelmaw\n", File.ReadAllText(entry), StringComparison.Ordinal);
        Assert.Equal(File.ReadAllBytes(IconFile("tunnelmaw-256.png")), File.ReadAllBytes(icon));

        // Nobody may write into the installed game, as in a system folder.
        Check(Run("chmod", ["-R", "a-w", game], TimeSpan.FromSeconds(30)), "chmod");
        string dataHome = PlayInstalled(launcher, game);

        // The game folder is still read-only here, so the uninstaller is tested against that as
        // well.
        Check(Run(Path.Combine(unpacked, "install.sh"), ["--prefix", prefix, "--uninstall"], TimeSpan.FromMinutes(1)), "install.sh --uninstall");
        foreach (string path in new[] { game, launcher, entry, icon })
            Assert.False(Path.Exists(path), $"--uninstall left {path}");
        Assert.True(File.Exists(Path.Combine(dataHome, "Tunnelmaw", "prefs.db")), "--uninstall took the save away");
    }

    [PackageFact("dpkg", "xvfb-run", RootOnly = true)]
    public void DebInstallsIntoOptPlaysAndIsRemovedLeavingTheSaves()
    {
        string dataHome;
        Check(Run("dpkg", ["-i", packages.Deb], TimeSpan.FromMinutes(3)), "dpkg -i");
        try
        {
            // dpkg's status has three words: the wanted action, the error flag and the present
            // state. All three must be right, so a half-configured package fails.
            Assert.Equal("install ok installed", Run("dpkg-query", ["-W", "-f=${Status}", "tunnelmaw"], TimeSpan.FromSeconds(30)).StdOut);
            Assert.Equal(File.ReadAllBytes(IconFile("tunnelmaw-256.png")), File.ReadAllBytes("/usr/share/icons/hicolor/256x256/apps/tunnelmaw.png"));
            Assert.Contains("Exec=/usr/bin/tunnelmaw\n", File.ReadAllText("/usr/share/applications/tunnelmaw.desktop"), StringComparison.Ordinal);
            dataHome = PlayInstalled("/usr/bin/tunnelmaw", "/opt/tunnelmaw");
        }
        finally
        {
            // Removal stands in finally because the package is in the real system: a failed check
            // above must not leave it installed.
            Check(Run("dpkg", ["-r", "tunnelmaw"], TimeSpan.FromMinutes(2)), "dpkg -r");
        }
        foreach (string path in new[] { "/opt/tunnelmaw", "/usr/bin/tunnelmaw", "/usr/share/applications/tunnelmaw.desktop", "/usr/share/icons/hicolor/256x256/apps/tunnelmaw.png" })
            Assert.False(Path.Exists(path), $"dpkg -r left {path}");
        Assert.True(File.Exists(Path.Combine(dataHome, "Tunnelmaw", "prefs.db")), "dpkg -r took the save away");
    }

    [PackageFact]
    public void WindowsExecutableIsWindowedAndCarriesTheGameIconAndVersion()
    {
        using ZipArchive zip = ZipFile.OpenRead(packages.WindowsZip);
        string exe = Path.Combine(scratch, "Tunnelmaw.exe");
        Entry(zip, "Tunnelmaw/Tunnelmaw.exe").ExtractToFile(exe);
        // The result is not needed; Entry fails the test when the file is missing from the zip.
        Entry(zip, "Tunnelmaw/raylib.dll");
        Entry(zip, "Tunnelmaw/Content/data/services.json");

        PeImage image = PeImage.Load(exe);
        Assert.Equal(PeImage.WindowsGui, image.Subsystem);
        Assert.True(image.Resources.ContainsKey(PeImage.GroupIconType), "no icon group resource: Explorer would show a blank icon");
        List<byte[]> icons = image.Resources[PeImage.IconType];
        // Each picture in the .ico must be found byte for byte among the icon resources; their
        // order and ids do not matter.
        foreach (byte[] picture in PeImage.IcoImages(File.ReadAllBytes(IconFile("tunnelmaw.ico"))))
            Assert.Contains(icons, resource => resource.AsSpan().SequenceEqual(picture));
        var (file, product) = image.FixedVersions();
        // Windows file versions have four parts, so 1.2.3 is compared as 1.2.3.0. A Version
        // without the last part would not be equal.
        var expected = new Version(PackageBuild.Version + ".0");
        Assert.Equal(expected, file);
        Assert.Equal(expected, product);
    }

    [PackageFact]
    public void MacBundlesHoldASignedExecutableOfTheirArchitectureTheIconAndTheGamesVersion()
    {
        // The numbers are Mach-O CPU types: the 64-bit flag 0x01000000 with 12 for ARM or 7 for
        // x86.
        foreach (var (rid, cpu) in new[] { ("osx-arm64", 0x0100000c), ("osx-x64", 0x01000007) })
        {
            using ZipArchive zip = ZipFile.OpenRead(packages.MacZip(rid));
            var plist = Plist(Entry(zip, "Tunnelmaw.app/Contents/Info.plist"));
            Assert.Equal("games.tunnelmaw.Tunnelmaw", plist["CFBundleIdentifier"]);
            Assert.Equal(PackageBuild.Version, plist["CFBundleShortVersionString"]);
            Assert.Equal(PackageBuild.Version, plist["CFBundleVersion"]);
            Assert.Equal("true", plist["NSHighResolutionCapable"]);
            Assert.Matches(@"^\d+\.\d+$", plist["LSMinimumSystemVersion"]);

            ZipArchiveEntry executable = Entry(zip, $"Tunnelmaw.app/Contents/MacOS/{plist["CFBundleExecutable"]}");
            // A zip made on Unix keeps the file mode in the upper 16 bits. The mask drops the file
            // type and leaves the permissions: 0x81ED becomes 0x1ED, which is octal 755.
            var mode = (UnixFileMode)((executable.ExternalAttributes >> 16) & 0xfff);
            // HasFlag with two flags needs both, so the owner and all other users must be allowed
            // to run it.
            Assert.True(mode.HasFlag(UnixFileMode.UserExecute | UnixFileMode.OtherExecute), $"{rid}: the executable is not executable in the zip ({mode})");
            var (cpuType, signed) = MachO(executable);
            Assert.Equal(cpu, cpuType);
            // An unsigned executable is killed at launch on Apple silicon.
            Assert.True(signed, $"{rid}: the executable has no code signature");

            using Stream icns = Entry(zip, $"Tunnelmaw.app/Contents/Resources/{plist["CFBundleIconFile"]}").Open();
            using var copy = new MemoryStream();
            icns.CopyTo(copy);
            Assert.Equal(File.ReadAllBytes(IconFile("tunnelmaw.icns")), copy.ToArray());
            Entry(zip, "Tunnelmaw.app/Contents/MacOS/Content/data/services.json");
        }
    }

    // Runs the installed game as a player would: no .NET on PATH, the data folder the README names, a working folder
    // of its own, and checks nothing was written beside the game or into the working folder. Returns XDG_DATA_HOME.
    string PlayInstalled(string launcher, string installed)
    {
        string home = Directory.CreateDirectory(Path.Combine(scratch, "home")).FullName;
        string dataHome = Path.Combine(home, ".local", "share");
        string cwd = Directory.CreateDirectory(Path.Combine(scratch, "cwd")).FullName;
        // This folder stays empty and becomes the whole PATH, so a dotnet installed on the test
        // machine cannot be found through it.
        string noDotnet = Directory.CreateDirectory(Path.Combine(scratch, "empty-path")).FullName;
        string screenshot = Path.Combine(scratch, "shot.png");
        // Taken before the first start, so files written by the --version run are noticed too.
        string[] before = Listing(installed);
        // These are arguments for env, which changes the environment for the launcher alone. The
        // launcher must be an absolute path, since PATH leads nowhere.
        string[] player = ["-u", "DOTNET_ROOT", $"PATH={noDotnet}", $"HOME={home}", $"XDG_DATA_HOME={dataHome}", launcher];

        var version = Run("/usr/bin/env", [.. player, "--version"], TimeSpan.FromMinutes(1), cwd);
        Check(version, "--version");
        Assert.Contains(PackageBuild.Version, version.StdOut, StringComparison.Ordinal);

        // xvfb-run comes before env in the command, so it still has the normal PATH to find its
        // own tools. With -a it picks a free display number.
        var play = Run(HostTools.Require("xvfb-run"), ["-a", "-s", "-screen 0 1280x1200x24", "/usr/bin/env", .. player,
            "--autoplay", "--frames", "300", "--screenshot", screenshot], TimeSpan.FromMinutes(3), cwd);
        Check(play, "the installed game");
        PngImage shot = PngImage.Load(screenshot);
        // Counts the different colours down the middle column; a blank or one-colour window has
        // too few.
        Assert.True(Enumerable.Range(0, shot.Height).Select(y => shot.Pixel(shot.Width / 2, y)).Distinct().Count() > 8,
            "the screenshot shows no game, only a flat picture");
        Assert.True(File.Exists(Path.Combine(dataHome, "Tunnelmaw", "prefs.db")), "the game did not save into the data folder");
        // The package is trimmed: the hero's animation events must still find the methods they call.
        Assert.DoesNotContain("has no receiver", File.ReadAllText(Path.Combine(dataHome, "Tunnelmaw", "tunnelmaw.log")), StringComparison.Ordinal);
        // An added, removed or resized file makes the two listings differ.
        Assert.Equal(before, Listing(installed));
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd));
        return dataHome;
    }

    /// <summary>
    /// Gives one line for each entry, with its relative path and its length, or -1 for a folder.
    /// The order of enumeration is not guaranteed, so the lines are sorted to be comparable.
    /// </summary>
    static string[] Listing(string dir) =>
        Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories)
            .Select(p => $"{Path.GetRelativePath(dir, p)} {(File.Exists(p) ? new FileInfo(p).Length : -1)}")
            .Order(StringComparer.Ordinal).ToArray();

    static string IconFile(string name) => Path.Combine(DesktopProcess.RepositoryRoot(), "packaging", "icons", name);

    static ZipArchiveEntry Entry(ZipArchive zip, string name) =>
        zip.GetEntry(name) ?? throw new Xunit.Sdk.XunitException($"the package holds no {name}");

    static Dictionary<string, string> Plist(ZipArchiveEntry entry)
    {
        using Stream s = entry.Open();
        // In a property list's dict the keys and values are siblings in turn, so elements 0 and 1
        // make the first pair, 2 and 3 the next.
        var items = XDocument.Load(s).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // A boolean is an empty element whose name is its value, so <true/> is stored as "true";
        // other values are stored as their text.
        for (int i = 0; i + 1 < items.Count; i += 2)
            values[items[i].Value] = items[i + 1].Name.LocalName is "true" or "false" ? items[i + 1].Name.LocalName : items[i + 1].Value;
        return values;
    }

    // A thin (one-architecture) 64-bit Mach-O: its CPU type and whether a code signature load command is present.
    static (int CpuType, bool Signed) MachO(ZipArchiveEntry entry)
    {
        using Stream s = entry.Open();
        // Only the start of the file is read, so all load commands must fit in these 64 KiB.
        // ReadExactly throws if the file is shorter.
        var header = new byte[64 * 1024];
        s.ReadExactly(header);
        // This is the magic number of a 64-bit Mach-O; a universal file begins with another one
        // and fails here.
        Assert.Equal(0xfeedfacfu, BitConverter.ToUInt32(header, 0));
        // The command count is at offset 16, and the first command follows the 32-byte header.
        int commands = BitConverter.ToInt32(header, 16), at = 32;
        bool signed = false;
        for (int i = 0; i < commands; i++)
        {
            // 0x1d is the code signature command. Its presence is what is tested, not whether the
            // signature is valid.
            signed |= BitConverter.ToUInt32(header, at) == 0x1d;
            // Each command starts with four bytes of type and four of size, and the size covers
            // the whole command: one of 72 bytes at 32 puts the next at 104.
            at += BitConverter.ToInt32(header, at + 4);
        }
        return (BitConverter.ToInt32(header, 4), signed);
    }

    sealed record Result(int ExitCode, string StdOut, string StdErr);

    static void Check(Result run, string what) =>
        Assert.True(run.ExitCode == 0, $"{what} exited {run.ExitCode}:\n{run.StdOut}\n{run.StdErr}");

    static Result Run(string program, IEnumerable<string> args, TimeSpan timeout, string? cwd = null)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (cwd is not null) psi.WorkingDirectory = cwd;
        // ArgumentList passes each argument whole, with no shell between, so spaces and ${Status}
        // need no quoting.
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        // Reading both streams before waiting keeps a talkative program from blocking on a full
        // pipe.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            // Programs such as xvfb-run start others, which would outlive a kill of the parent
            // alone.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not exit within {timeout.TotalSeconds:F0} s.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
