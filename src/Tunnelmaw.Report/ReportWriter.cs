namespace Tunnelmaw.Report;

/// <summary>Writes a whole report into a folder: the page, its plots and the raw numbers.</summary>
public static class ReportWriter
{
    /// <summary>Writes into <paramref name="folder"/>, making it if needed; returns the page's path.</summary>
    public static string Write(ReportResults results, string folder)
    {
        Directory.CreateDirectory(folder);
        var stats = new ReportStats(results);
        ReportCsv.Write(results, folder);
        ReportPlots.Write(stats, folder);
        string page = Path.Combine(folder, ReportFiles.Page);
        File.WriteAllText(page, ReportPage.Build(results, stats));
        return page;
    }
}
