using System.Numerics;
using Alight.Engine;

namespace Alight.Solver;

/// <summary>
/// Finds blind leaps in a run. A leap is the flight after a press, its target the first letter
/// touched after take-off (before the next press, within <see cref="FLIGHT_STEPS"/>). It is long when
/// the target lies at least <see cref="LONG_LEAP"/> units from the board at take-off, more than a
/// held jump climbs; it is blind when no part of the target was inside the camera's view at any
/// step of the <see cref="LOOK_STEPS"/> before take-off, the take-off included.
/// </summary>
public static class BlindLeaps
{
    public const float LONG_LEAP = 20f;
    /// <summary>Two seconds of physics steps: time enough to see where a jump goes.</summary>
    public const int LOOK_STEPS = 60;
    /// <summary>Longest flight followed, physics steps (5 s).</summary>
    public const int FLIGHT_STEPS = 150;
    /// <summary>A letter touched this soon after the press is the one jumped off, not the target.</summary>
    public const int TAKE_OFF_STEPS = 6;

    public static List<BlindLeap> Find(Simulator sim, InputPlan plan)
    {
        var steps = new List<(Vector2 board, Rect[] boxes, bool[] shown)>();
        int[] touchedAt = Array.Empty<int>();
        sim.Follow(plan.ToRun(sim.level.scene), view =>
        {
            if (touchedAt.Length == 0) touchedAt = Enumerable.Repeat(-1, view.letterCount).ToArray();
            Rect screen = view.view;
            var boxes = new Rect[view.letterCount];
            var shown = new bool[view.letterCount];
            for (int i = 0; i < boxes.Length; i++)
            {
                boxes[i] = view.LetterBox(i);
                shown[i] = screen.Overlaps(boxes[i]);
                if (touchedAt[i] < 0 && view.IsTouched(i)) touchedAt[i] = view.step;
            }
            while (steps.Count < view.step) steps.Add(steps.Count > 0 ? steps[^1] : (view.board, boxes, shown));
            steps.Add((view.board, boxes, shown));
        });
        var blind = new List<BlindLeap>();
        for (int p = 0; p < plan.presses.Count; p++)
        {
            int s = plan.presses[p].step;
            if (s >= steps.Count) continue;
            int until = Math.Min(s + FLIGHT_STEPS, p + 1 < plan.presses.Count ? plan.presses[p + 1].step : int.MaxValue);
            int target = FirstTouched(touchedAt, s + TAKE_OFF_STEPS, until);
            if (target < 0) continue;
            Rect box = steps[Math.Min(touchedAt[target], steps.Count - 1)].boxes[target];
            float distance = LetterGeometry.DistanceTo(box, steps[s].board);
            if (distance < LONG_LEAP) continue;
            bool seen = false;
            for (int k = Math.Max(0, s - LOOK_STEPS); k <= s && !seen; k++) seen = steps[k].shown[target];
            if (!seen) blind.Add(new BlindLeap(s, target, distance));
        }
        return blind;
    }

    private static int FirstTouched(int[] touchedAt, int after, int until)
    {
        int target = -1;
        for (int i = 0; i < touchedAt.Length; i++)
            if (touchedAt[i] > after && touchedAt[i] <= until && (target < 0 || touchedAt[i] < touchedAt[target])) target = i;
        return target;
    }
}
