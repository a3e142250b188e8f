using System.Diagnostics;
using System.Globalization;
using Alight.Game.Scenes;
using Alight.Soak;

// Plays every scene of the game headless under random input for a span of simulated time and
// reports simulated minutes, physics steps, exceptions and memory. Exit 1 when anything threw or
// memory did not settle back.
//
//   dotnet run -c Release --project tools/Alight.Soak -- [--minutes 10] [--threads N] [--seed 1] [--scenes 0-56] [--passes 1]
//
// With more than one pass every scene is played again, with other random input, in the same
// process: memory that grows by the same amount each pass is a leak, memory that grows only in
// the first is what the game loads once.

double minutes = 10;
int threads = Math.Max(1, Environment.ProcessorCount / 2);
int seed = 1;
int passes = 1;
int firstScene = 0, lastScene = GameScenes.CREDITS;
for (int i = 0; i < args.Length; i++)
{
    string value = i + 1 < args.Length ? args[i + 1] : "";
    switch (args[i])
    {
        case "--minutes": minutes = double.Parse(value, CultureInfo.InvariantCulture); i++; break;
        case "--threads": threads = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
        case "--seed": seed = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
        case "--passes": passes = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
        case "--scenes":
            string[] range = value.Split('-');
            firstScene = int.Parse(range[0], CultureInfo.InvariantCulture);
            lastScene = int.Parse(range[^1], CultureInfo.InvariantCulture);
            i++;
            break;
        default:
            Console.Error.WriteLine($"Alight.Soak: unknown argument '{args[i]}'. Options: --minutes M --threads N --seed S --scenes A-B --passes P");
            return 2;
    }
}

// A short warm-up first, so the lettering, shaders and caches every game loads once are in
// memory before it is measured.
SceneSoak.Run(firstScene, 0.05, seed);
long before = Settled();
var clock = Stopwatch.StartNew();
int count = lastScene - firstScene + 1;
var results = new SoakResult[count * passes];
var afterPass = new long[passes];
long peak = before;
object gate = new();
for (int pass = 0; pass < passes; pass++)
{
    int p = pass;
    Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
    {
        int scene = firstScene + i;
        SoakResult r = SceneSoak.Run(scene, minutes, (seed + p * 7919) * 1000 + scene);
        results[p * count + i] = r;
        long now = GC.GetTotalMemory(false);
        lock (gate)
        {
            peak = Math.Max(peak, now);
            Console.WriteLine($"scene {scene,2}: {r.minutes:F1} min of game time ({r.realMinutes:F1} min of simulated clock), {r.physicsSteps} physics steps, {r.scenesEntered} scene changes, {r.exceptions} exceptions");
            if (r.firstException is not null) Console.WriteLine("  first: " + r.firstException.Split('\n')[0]);
        }
    });
    afterPass[pass] = Settled();
}
long after = afterPass[^1];

double total = results.Sum(r => r.minutes);
double clockTotal = results.Sum(r => r.realMinutes);
double least = results.Min(r => r.minutes);
long steps = results.Sum(r => r.physicsSteps);
int thrown = results.Sum(r => r.exceptions);
Console.WriteLine();
Console.WriteLine($"{count} scenes x {passes} passes, {total:F0} simulated minutes of game time (least in a scene {least:F1}; {clockTotal:F0} min of simulated clock with pauses), {steps} physics steps, {thrown} exceptions, {clock.Elapsed.TotalMinutes:F1} min of real time on {threads} threads");
Console.WriteLine($"memory after a full collection: {Mb(before)} before, after each pass {string.Join(", ", afterPass.Select(Mb))} (peak seen while playing {Mb(peak)})");
foreach (SoakResult r in results.Where(r => r.firstException is not null)) Console.WriteLine($"scene {r.scene}: {r.firstException}");
// Every runtime is gone by now; what stays is the lettering, shaders and caches loaded once.
bool flat = after - before < 64L * 1024 * 1024;
return thrown == 0 && flat && least >= minutes - 0.01 ? 0 : 1;

static long Settled()
{
    for (int i = 0; i < 3; i++)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }
    return GC.GetTotalMemory(true);
}

static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture) + " MB";
