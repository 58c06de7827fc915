/*
 * Reads option pairs, plays one fuzz run with them and prints its summary to standard output,
 * keeping progress and errors on standard error. Exits with 0 when the report counts nothing
 * broken, 1 otherwise, and 2 for bad arguments.
 */
using System.Globalization;
using Tunnelmaw.Fuzz;

// dotnet run -c Release --project bench/Tunnelmaw.Fuzz -- --frames 1000000 --seed 1 [--avoid BUTTON]...
int frames = 100_000, seed = 1;
var avoid = new List<string>();
for (int i = 0; i + 1 < args.Length; i += 2)
{
    // Zero or a non-number fails here, so "--frames 0" falls to default; --avoid ignores the
    // result.
    bool ok = int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value > 0;
    switch (args[i])
    {
        case "--frames" when ok: frames = value; break;
        case "--seed" when ok: seed = value; break;
        case "--avoid": avoid.Add(args[i + 1]); break;
        default:
            Console.Error.WriteLine($"fuzz: expected --frames N and --seed S (positive whole numbers) and --avoid BUTTON, got '{args[i]} {args[i + 1]}'.");
            return 2;
    }
}
if (args.Length % 2 != 0)
{
    Console.Error.WriteLine($"fuzz: '{args[^1]}' has no value.");
    return 2;
}

FuzzReport report = FuzzRun.Play(frames, seed, progress: done => Console.Error.Write($"\rfuzz: {done:N0} of {frames:N0} frames"), avoid: avoid);
Console.Error.WriteLine();
Console.WriteLine(report.Summary());
return report.BrokenCount == 0 ? 0 : 1;
