using Tunnelmaw.Game.Content;
using Tunnelmaw.IconWriter;

// dotnet run --project packaging/icons/IconWriter -c Release -- [DIR [PREVIEWS]] : writes the icon files into DIR
// (default: packaging/icons), and with PREVIEWS the icon at 256 and at 32 pixels there, to look at.
string folder = args.Length > 0 ? args[0] : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../.."));
Directory.CreateDirectory(folder);
byte[] Png(int size) => PngWriter.Encode(GameIcon.Paint(size));

File.WriteAllBytes(Path.Combine(folder, IconFiles.PngName), Png(256));
File.WriteAllBytes(Path.Combine(folder, IconFiles.IcoName), IconFiles.Ico(IconFiles.IcoSizes.Select(s => (s, Png(s)))));
File.WriteAllBytes(Path.Combine(folder, IconFiles.IcnsName), IconFiles.Icns([("ic07", Png(128)), ("ic08", Png(256))]));
Console.WriteLine($"Wrote {IconFiles.PngName}, {IconFiles.IcoName} and {IconFiles.IcnsName} into {folder}");
if (args.Length > 1)
{
    Directory.CreateDirectory(args[1]);
    foreach (int size in new[] { 256, 32, 16 }) File.WriteAllBytes(Path.Combine(args[1], $"icon-{size}.png"), Png(size));
}
