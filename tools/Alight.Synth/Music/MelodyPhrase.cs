using Alight.Synth.Dsp;

namespace Alight.Synth.Music;

/// <summary>
/// A tune's shape over four bars: when notes fall, how long they ring, and how they step through
/// the scale. The same phrase seed gives the same shape, so a tune comes back; the notes are then
/// fitted to whatever chord is under them.
/// </summary>
public sealed class MelodyPhrase
{
    public const int BARS = 4;

    /// <summary>One note of the phrase; times in beats from the phrase start.</summary>
    public readonly record struct Event(double Beat, double Velocity, int Step);

    public IReadOnlyList<Event> Events { get; }

    private MelodyPhrase(IReadOnlyList<Event> events) => Events = events;

    public static MelodyPhrase Generate(Prng random, int beatsPerBar, double density)
    {
        var events = new List<Event>();
        int beats = BARS * beatsPerBar;
        for (int beat = 0; beat < beats; beat++)
        {
            // The last bar breathes: fewer notes, so phrases read as phrases.
            double chance = beat >= beats - beatsPerBar ? density * 0.4 : density;
            if (beat % beatsPerBar == 0)
            {
                chance = Math.Min(1.0, chance * 1.6);
            }

            if (random.Chance(chance))
            {
                events.Add(new Event(beat, random.Range(0.65, 1.0), RandomStep(random)));
                if (random.Chance(0.22))
                {
                    events.Add(new Event(beat + 0.5, random.Range(0.5, 0.8), RandomStep(random)));
                }
            }
        }

        return new MelodyPhrase(events);
    }

    /// <summary>Mostly steps, some small leaps, rarely a bigger one.</summary>
    private static int RandomStep(Prng random)
    {
        double roll = random.NextDouble();
        int size = roll < 0.55 ? 1 : roll < 0.85 ? 2 : 3;
        return random.Chance(0.5) ? size : -size;
    }
}
