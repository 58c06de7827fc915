/*
 * Plays a seeded fuzz run from name and value pairs on the command line and exits with 0 when the
 * report lists nothing broken, 1 when it does, and 2 on bad arguments.
 */
using System.Globalization;
using Tunnelmaw.Fuzz;

// dotnet run -c Release --project bench/Tunnelmaw.Fuzz -- --frames 1000000 --seed 1
int frames = 100_000, seed = 1;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    // Zero, negative and overflowing numbers leave ok false, so they reach the default case.
    bool ok = int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value > 0;
    switch (args[i])
    {
        case "--frames" when ok: frames = value; break;
        case "--seed" when ok: seed = value; break;
        default:
            Console.Error.WriteLine($"fuzz: expected --frames N and --seed S (positive whole numbers), got '{args[i]} {args[i + 1]}'.");
            return 2;
    }
}

FuzzReport report = FuzzRun.Play(frames, seed, progress: done => Console.Error.Write($"\rfuzz: {done:N0} of {frames:N0} frames"));
Console.Error.WriteLine();
Console.WriteLine(report.Summary());
return report.Broken.Count == 0 ? 0 : 1;
