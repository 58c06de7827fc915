/*
 * Turns the argument array into ReportOptions, or into one line saying what is wrong. Parse
 * declares the options for System.CommandLine and then goes through the result in a fixed order:
 * parser errors, built-in help or version, a merge, and last a report to play, whose settings
 * start from the defaults. A null return has two meanings, told apart by the out values: error is
 * set for a bad argument, helpShown is true when help or version was printed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tunnelmaw.Report;

/// <summary>The report program's command line: the folder to write into and what to play.</summary>
public sealed record ReportOptions
{
    /// <summary>
    /// The largest values --seeds and --levels accept, inclusive; Parse checks them and quotes them
    /// in its messages.
    /// </summary>
    public const int MostSeeds = 10_000, MostLevels = 1_000;

    public required string Folder { get; init; }
    public ReportSettings Settings { get; init; } = new();
    /// <summary>The shard folders to merge into <see cref="Folder"/>; null for a report that plays.</summary>
    public IReadOnlyList<string>? MergeShards { get; init; }

    /// <summary>Parses the arguments; on a bad one returns null and one line saying which.</summary>
    public static ReportOptions? Parse(string[] args, out string? error, out bool helpShown)
    {
        // The folder is optional to the parser, since a merge may name its target after --merge
        // instead; Parse itself insists on it for a report that plays.
        var folder = new Argument<string>("DIR") { Description = "Folder to write the report into (index.html, PNG plots, CSV tables).", Arity = ArgumentArity.ZeroOrOne };
        var seeds = WholeNumber("--seeds", $"Seeds to play (default {ReportSettings.DefaultSeeds}), from --seed on.");
        var levels = WholeNumber("--levels", $"Levels each seed plays (default {ReportSettings.DefaultLevels}); a seed gets 20 minutes of play per level.");
        var seed = WholeNumber("--seed", "The first seed (default 1), so two reports of the same build compare.");
        var noVideos = new Option<bool>("--no-videos") { Description = "The report's player never watches a rewarded video." };
        var shard = new Option<string>("--shard") { Description = "Play only share K of N of the seeds (the run's i-th seed is in share i mod N + 1) and write DIR as a shard: its tables and shard.json.", HelpName = "K/N" };
        var merge = new Option<string[]>("--merge")
        {
            Description = "Merge shard folders into the report OUT, as one run of all their seeds writes it.",
            HelpName = "OUT SHARD",
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = true,
        };
        var root = new RootCommand("Tunnelmaw's balance report: seeds of headless autoplay from a fresh save, all cores at once.")
        {
            folder, seeds, levels, seed, noVideos, shard, merge,
        };

        ParseResult result = root.Parse(args);
        helpShown = false;
        error = null;
        if (result.Errors.Count > 0)
        {
            ParseError first = result.Errors[0];
            // Only the first error is told, in plain words where possible. An option that was
            // typed without its required value is named first, then a missing folder, and only
            // then is the parser's own text used.
            error = first.SymbolResult is OptionResult { Tokens.Count: 0, Implicit: false } missing && missing.Option.Arity.MinimumNumberOfValues > 0
                ? $"{missing.Option.Name} needs a value after it."
                : result.GetResult(folder) is not { Tokens.Count: > 0 } ? "expected the folder to write the report into (DIR)."
                : first.Message;
            return null;
        }
        // The root command has no action of its own: any action is the built-in help or version.
        if (result.Action is not null)
        {
            result.Invoke();
            helpShown = true;
            return null;
        }

        if (result.GetResult(merge) is not null)
        {
            // Both spellings give the same list: "out --merge a b" has out in DIR and "--merge out
            // a b" has it as the first merge value, and each becomes [out, a, b]. The first entry
            // is the target, the rest are the shards.
            string[] named = [.. result.GetResult(folder) is { Tokens.Count: > 0 } ? [result.GetValue(folder)!] : Array.Empty<string>(), .. result.GetValue(merge) ?? []];
            // Implicit is false only for an option that was really typed. The options are tried in
            // the order of this array, so with several present the first one here is named, not
            // the first one typed.
            string? played = new Option[] { seeds, levels, seed, noVideos, shard }.FirstOrDefault(o => result.GetResult(o) is { Implicit: false })?.Name;
            if (played is not null) { error = $"--merge takes what was played from its shards; leave out {played}."; return null; }
            if (named.Length < 2) { error = "--merge needs the folder to write the report into and at least one shard folder (--merge OUT SHARD...)."; return null; }
            // Only the target is checked here; trouble with the shards comes back from ShardMerge
            // as its list of problems.
            if (!IsUsableFolder(named[0])) { error = $"expected a folder to write the report into, got '{named[0]}'."; return null; }
            return new ReportOptions { Folder = named[0], MergeShards = named[1..] };
        }
        if (result.GetResult(folder) is not { Tokens.Count: > 0 }) { error = "expected the folder to write the report into (DIR)."; return null; }
        string dir = result.GetValue(folder)!;
        if (!IsUsableFolder(dir)) { error = $"expected a folder to write the report into, got '{dir}'."; return null; }
        // Each option below replaces one default on a copy of the record, so whatever was not
        // given keeps its default.
        var settings = new ReportSettings { Videos = !result.GetValue(noVideos) };
        // The result is null when the option was not given, which keeps the default apart from a
        // typed 0; a typed 0 is turned down by the range check. Text that is no number has already
        // ended Parse as a parser error.
        if (result.GetResult(seeds) is not null)
        {
            int n = result.GetValue(seeds);
            if (n is < 1 or > MostSeeds) { error = $"--seeds must be a whole number from 1 to {MostSeeds}, got {n}."; return null; }
            settings = settings with { Seeds = n };
        }
        if (result.GetResult(levels) is not null)
        {
            int n = result.GetValue(levels);
            if (n is < 1 or > MostLevels) { error = $"--levels must be a whole number from 1 to {MostLevels}, got {n}."; return null; }
            settings = settings with { Levels = n };
        }
        if (result.GetResult(seed) is not null) settings = settings with { FirstSeed = result.GetValue(seed) };
        if (result.GetResult(shard) is not null)
        {
            string text = result.GetValue(shard) ?? "";
            // "2/4" passes; "0/4", "5/4" and a bare "4" do not.
            if (ReportShard.Parse(text) is not { } share) { error = $"--shard must be K/N with 1 ≤ K ≤ N ≤ {ReportShard.MostShards}, got '{text}'."; return null; }
            settings = settings with { Shard = share };
        }
        return new ReportOptions { Folder = dir, Settings = settings };
    }

    // The parser's own error names the CLR type; a reader wants plain words.
    static Option<int> WholeNumber(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = argument =>
        {
            string text = argument.Tokens.Count > 0 ? argument.Tokens[^1].Value : "";
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
            argument.AddError($"{name} must be a whole number, got '{text}'.");
            // A placeholder the caller does not get to see: the error added above makes Parse
            // return null before the value is read.
            return 0;
        },
    };

    /// <summary>
    /// A folder that does not exist yet is accepted, because Run creates it before playing; a path
    /// that is already a file is not.
    /// </summary>
    static bool IsUsableFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || File.Exists(path)) return false;
        try
        {
            // Called only for the exceptions it throws on a malformed path. Run resolves the same
            // path outside its try block, so a bad one has to be caught here.
            _ = Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
