using nkast.Aether.Physics2D;

namespace Alight.Engine.Physics;

/// <summary>
/// The physics library reads continuous collision from one process-wide flag during its step, so
/// worlds stepping on other threads would see each other's choice. Worlds that keep it on (the game,
/// always) step side by side under a shared hold; a world that turns it off steps alone, with the flag
/// off only for its own step. Every other library setting stays at its default for the whole process.
/// </summary>
/// <remarks>
/// The game passes through here twice every step, so the shared hold is one atomic add and one
/// atomic subtract; a general reader-writer lock cost about as much as a small hook. A world that
/// turns the flag off (a benchmark's measure, a test) is rare: it waits for the steps under way
/// to end, and steps that would start meanwhile wait for it.
/// </remarks>
internal static class AetherSettingsGate
{
    /// <summary>Steps under way with the flag on, or -1 while a world with it off steps alone.</summary>
    private static int s_Steps;
    /// <summary>Worlds with the flag off waiting for their turn: steps with it on let them go first.</summary>
    private static int s_Waiting;

    public static void Enter(bool continuous)
    {
        if (continuous)
        {
            var spin = new SpinWait();
            while (true)
            {
                int steps = Volatile.Read(ref s_Steps);
                if (steps >= 0 && Volatile.Read(ref s_Waiting) == 0 &&
                    Interlocked.CompareExchange(ref s_Steps, steps + 1, steps) == steps)
                    return;
                spin.SpinOnce();
            }
        }
        Interlocked.Increment(ref s_Waiting);
        var wait = new SpinWait();
        while (Interlocked.CompareExchange(ref s_Steps, -1, 0) != 0) wait.SpinOnce();
        Interlocked.Decrement(ref s_Waiting);
        Settings.ContinuousPhysics = false;
    }

    public static void Exit(bool continuous)
    {
        if (continuous)
        {
            Interlocked.Decrement(ref s_Steps);
            return;
        }
        Settings.ContinuousPhysics = true;
        Volatile.Write(ref s_Steps, 0);
    }
}
