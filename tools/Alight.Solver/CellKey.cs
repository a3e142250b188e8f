namespace Alight.Solver;

/// <summary>
/// What tells two places apart: which letters are touched, where the board is (in 2-unit squares),
/// roughly how it moves, and, while a touched letter is still to light (growing or delayed), how
/// long ago the last touch was, so that waiting for it counts as getting somewhere.
/// </summary>
public readonly record struct CellKey(ulong touched, int x, int y, sbyte vx, sbyte vy, sbyte wait)
{
    private const float SQUARE = 2f;

    public static CellKey Of(Probe p)
    {
        int waited = p.step - p.lastTouchStep;
        sbyte wait = p.pending > 0 ? (sbyte)Math.Min(waited / 12, 12) : (sbyte)-1;
        return new CellKey(
            p.touchedSet,
            (int)MathF.Floor(p.position.X / SQUARE),
            (int)MathF.Floor(p.position.Y / SQUARE),
            (sbyte)Math.Clamp((int)MathF.Round(p.velocity.X / 20f), -3, 3),
            (sbyte)(p.velocity.Y > 4f ? 1 : p.velocity.Y < -4f ? -1 : 0),
            wait);
    }
}
