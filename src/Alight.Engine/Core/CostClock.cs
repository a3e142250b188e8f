using System.Diagnostics;

namespace Alight.Engine;

/// <summary>
/// Real time, for measuring what a step costs (the step counters the benchmarks and the frame
/// statistics read). Its readings only ever go into those counters: nothing in a step may branch on
/// them, or an outcome would depend on how busy the machine was.
/// </summary>
internal static class CostClock
{
#pragma warning disable RS0030 // The wall clock is banned from simulation code; this is the one place that measures cost with it.
    public static long Now() => Stopwatch.GetTimestamp();
#pragma warning restore RS0030
}
