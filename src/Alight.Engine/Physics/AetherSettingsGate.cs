using nkast.Aether.Physics2D;

namespace Alight.Engine.Physics;

/// <summary>
/// The physics library reads continuous collision from one process-wide flag during its step, so
/// worlds stepping on other threads would see each other's choice. Worlds that keep it on (the game,
/// always) step side by side under a shared hold; a world that turns it off steps alone, with the flag
/// off only for its own step. Every other library setting stays at its default for the whole process.
/// </summary>
internal static class AetherSettingsGate
{
    private static readonly ReaderWriterLockSlim s_Gate = new(LockRecursionPolicy.NoRecursion);

    public static void Enter(bool continuous)
    {
        if (continuous)
        {
            s_Gate.EnterReadLock();
            return;
        }
        s_Gate.EnterWriteLock();
        Settings.ContinuousPhysics = false;
    }

    public static void Exit(bool continuous)
    {
        if (continuous)
        {
            s_Gate.ExitReadLock();
            return;
        }
        Settings.ContinuousPhysics = true;
        s_Gate.ExitWriteLock();
    }
}
