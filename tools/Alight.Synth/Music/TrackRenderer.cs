/*
 * Renders a track definition into a loop of samples by first laying the chord progression over the
 * sections, then letting each part write its notes into a bus of its own. The resulting chord
 * spans are the shared timeline: pads, bass, arpeggio and air walk them directly, while the melody
 * walks the sections and looks up the chord under each note. The buses are then mixed with echo
 * and reverb, filtered, faded and folded to loop length. Random choices come from generators
 * seeded by the track's seed mixed with a constant per part, so one part's draws do not disturb
 * another's.
 */
using Alight.Synth.Dsp;
using Alight.Synth.Instruments;

namespace Alight.Synth.Music;

/// <summary>
/// Turns a track definition into one seamless loop. Every part is rendered past the loop end,
/// mixed through echo and reverb, and the overhang is folded back onto the start, so the last
/// chord's ring and the reverb tail sound under the first bars exactly as they would on repeat.
/// </summary>
public static class TrackRenderer
{
    /// <summary>Rendered past the loop end so reverb, echoes and releases can finish, in seconds.</summary>
    public const double TAIL_SECONDS = 12.0;

    private const double OVERHANG_FADE_SECONDS = 1.5;

    /// <summary>The raw loop, before loudness and peak limiting.</summary>
    public static float[] RenderLoop(TrackDefinition track)
    {
        Validate(track);
        int sampleRate = track.SampleRate;
        // The buses cover the loop plus the tail, so notes near the loop end can ring on instead
        // of being cut there.
        int total = track.LoopSamples + (int)(TAIL_SECONDS * sampleRate);
        var parts = new PartBuses(total);
        List<ChordSpan> spans = PlaceChords(track);

        RenderPads(track, spans, parts.Pad);
        RenderBass(track, spans, parts.Bass);
        RenderArpeggios(track, spans, parts.Arp);
        RenderMelody(track, spans, parts.Melody);
        RenderAir(track, spans, parts.Air);

        float[] mix = MixWithSpace(track, parts);
        var rumbleFilter = Biquad.HighPass(28.0, 0.7071, sampleRate);
        rumbleFilter.ProcessInPlace(mix);
        // The fade must come before the fold: the overhang ends somewhere inside the loop once
        // folded, and stopping there at a nonzero level would click.
        AudioBuffer.FadeOut(mix, (int)(OVERHANG_FADE_SECONDS * sampleRate));
        return AudioBuffer.FoldIntoLoop(mix, track.LoopSamples);
    }

    /// <summary>
    /// Throws unless the sections hold a whole number of progressions: 16 bars over an 8-bar
    /// progression pass, 12 do not. The zero test also protects the modulo here and the loop in
    /// PlaceChords, which could not advance on chords of zero bars.
    /// </summary>
    private static void Validate(TrackDefinition track)
    {
        int progressionBars = 0;
        foreach (ChordStep chord in track.Progression)
        {
            progressionBars += chord.Bars;
        }

        if (progressionBars == 0 || track.TotalBars % progressionBars != 0)
        {
            throw new InvalidOperationException(
                $"{track.Name}: {track.TotalBars} bars do not hold a whole number of {progressionBars}-bar progressions, so the loop would not return to its first chord.");
        }
    }

    /// <summary>
    /// Repeats the progression until the sections are filled, giving spans in ascending bar order.
    /// A chord takes its section from its first bar alone, so one that crosses a section boundary
    /// keeps the parts it started with.
    /// </summary>
    private static List<ChordSpan> PlaceChords(TrackDefinition track)
    {
        var spans = new List<ChordSpan>();
        int bar = 0;
        int chordIndex = 0;
        while (bar < track.TotalBars)
        {
            ChordStep chord = track.Progression[chordIndex % track.Progression.Length];
            spans.Add(new ChordSpan(bar, chord, SectionAt(track, bar)));
            bar += chord.Bars;
            chordIndex++;
        }

        return spans;
    }

    /// <summary>
    /// Adds up section lengths until the bar falls inside one: with two 8-bar sections, bar 7 is in
    /// the first and bar 8 in the second.
    /// </summary>
    private static Section SectionAt(TrackDefinition track, int bar)
    {
        int first = 0;
        foreach (Section section in track.Sections)
        {
            if (bar < first + section.Bars)
            {
                return section;
            }

            first += section.Bars;
        }

        return track.Sections[^1];
    }

    private static void RenderPads(TrackDefinition track, List<ChordSpan> spans, float[] bus)
    {
        // One generator runs through all the pad notes, so adding or removing a note changes the
        // detune and vibrato of those after it.
        var random = new Prng(track.Seed ^ 0x5041440000000001UL);
        var settings = new Pad.Settings(Attack: 1.6, Release: 2.8, DetuneCents: 7.0, Brightness: track.PadBrightness);
        foreach (ChordSpan span in spans)
        {
            if (!span.Section.Layers.HasFlag(Layers.Pad))
            {
                continue;
            }

            double start = span.FirstBar * track.BarSeconds;
            double gate = span.Chord.Bars * track.BarSeconds;
            // Dividing by the square root of the note count keeps big chords from sounding much
            // louder than small ones: four notes at pad level 1 get 0.14 each.
            double level = 0.28 * track.PadLevel / Math.Sqrt(span.Chord.Pad.Length);
            foreach (int note in span.Chord.Pad)
            {
                Pad.Render(bus, track.SampleRate, start, note, gate, level, settings, random);
            }
        }
    }

    private static void RenderBass(TrackDefinition track, List<ChordSpan> spans, float[] bus)
    {
        foreach (ChordSpan span in spans)
        {
            Layers layers = span.Section.Layers;
            if (!layers.HasFlag(Layers.Bass))
            {
                continue;
            }

            double start = span.FirstBar * track.BarSeconds;
            double level = 0.09 * track.BassLevel;
            if (!layers.HasFlag(Layers.BassPulse))
            {
                // The gate closes 0.2 s before the chord ends, and the 1.2 s release then overlaps
                // the next chord by about a second.
                Bass.Render(bus, track.SampleRate, start, span.Chord.Bass[0], (span.Chord.Bars * track.BarSeconds) - 0.2, level, 0.25, 1.2);
                continue;
            }

            // A pulse lasts two beats, so a two-bar chord in four-four gets four, stepping through
            // the bass notes and wrapping round.
            double pulse = track.BeatSeconds * 2.0;
            int pulses = (int)Math.Round(span.Chord.Bars * track.BarSeconds / pulse);
            for (int p = 0; p < pulses; p++)
            {
                int note = span.Chord.Bass[p % span.Chord.Bass.Length];
                Bass.Render(bus, track.SampleRate, start + (p * pulse), note, pulse * 0.8, level, 0.04, 0.5);
            }
        }
    }

    private static void RenderArpeggios(TrackDefinition track, List<ChordSpan> spans, float[] bus)
    {
        var random = new Prng(track.Seed ^ 0x4152500000000002UL);
        foreach (ChordSpan span in spans)
        {
            Layers layers = span.Section.Layers;
            if (!layers.HasFlag(Layers.Arp))
            {
                continue;
            }

            // The fast layer plays the pattern twice in the same bar, so an 8-step pattern becomes
            // 16 steps of half the length.
            int repeats = layers.HasFlag(Layers.ArpFast) ? 2 : 1;
            int steps = track.ArpPattern.Length * repeats;
            double step = track.BarSeconds / steps;
            for (int bar = 0; bar < span.Chord.Bars; bar++)
            {
                double barStart = (span.FirstBar + bar) * track.BarSeconds;
                for (int s = 0; s < steps; s++)
                {
                    int index = track.ArpPattern[s % track.ArpPattern.Length];
                    // Rests skip the random draws below, so turning a rest into a note also shifts
                    // the timing and velocity of later notes.
                    if (index < 0)
                    {
                        continue;
                    }

                    int note = span.Chord.Arp[index % span.Chord.Arp.Length];
                    // Accents the steps that open a beat: with 8 steps and 4 beats, every second
                    // one. The pattern needs at least as many steps as the bar has beats, or the
                    // divisor becomes zero.
                    double accent = s % (steps / track.BeatsPerBar) == 0 ? 1.0 : 0.72;
                    double velocity = accent * random.Range(0.85, 1.0);
                    double humanise = random.Range(-0.004, 0.004);
                    // Humanising could move the loop's first note before time zero, which would
                    // give a negative sample index.
                    double time = Math.Max(0.0, barStart + (s * step) + humanise);
                    Pluck.Render(bus, track.SampleRate, time, note, 0.14 * velocity * track.ArpLevel, 0.32, 0.55);
                }
            }
        }
    }

    private static void RenderMelody(TrackDefinition track, List<ChordSpan> spans, float[] bus)
    {
        int firstBar = 0;
        foreach (Section section in track.Sections)
        {
            if (section.Layers.HasFlag(Layers.Melody))
            {
                for (int phraseBar = 0; phraseBar < section.Bars; phraseBar += MelodyPhrase.BARS)
                {
                    // A fresh generator with the same seed for each phrase repeats its rhythm and
                    // steps every four bars, and in other sections with the same phrase index.
                    var random = new Prng(track.Seed ^ (0x4D454C0000000000UL + (ulong)section.Phrase));
                    MelodyPhrase phrase = MelodyPhrase.Generate(random, track.BeatsPerBar, track.MelodyDensity);
                    PlayPhrase(track, spans, bus, phrase, firstBar + phraseBar, firstBar + section.Bars);
                }
            }

            firstBar += section.Bars;
        }
    }

    /// <summary>
    /// Walks the scale from its middle by the phrase's steps. Events are in beat order, so the
    /// first one at or past the section's end stops the phrase; a 6-bar section plays its second
    /// phrase for two bars only.
    /// </summary>
    private static void PlayPhrase(TrackDefinition track, List<ChordSpan> spans, float[] bus, MelodyPhrase phrase, int startBar, int endBar)
    {
        int[] scale = track.MelodyScale;
        int degree = scale.Length / 2;
        foreach (MelodyPhrase.Event note in phrase.Events)
        {
            int bar = startBar + (int)(note.Beat / track.BeatsPerBar);
            if (bar >= endBar)
            {
                break;
            }

            degree = Reflect(degree + note.Step, scale.Length);
            ChordStep chord = ChordAt(spans, bar);
            bool strongBeat = note.Beat % 2.0 == 0.0;
            // On even beats the note snaps to the chord, and the out argument moves the walk there
            // too, so later steps continue from the note actually played.
            int pitch = strongBeat ? NearestChordTone(scale, degree, chord, out degree) : scale[degree];
            double time = (startBar * track.BarSeconds) + (note.Beat * track.BeatSeconds);
            Bell.Render(bus, track.SampleRate, time, pitch, 0.11 * note.Velocity * track.MelodyLevel, 1.0, 1.6);
        }
    }

    /// <summary>Keeps a walk inside the scale by bouncing off its ends.</summary>
    private static int Reflect(int degree, int length)
    {
        // In a scale of 8 notes, -2 becomes 2 and 9 becomes 14 - 9 = 5. The clamps matter only
        // when a step overshoots a very short scale.
        if (degree < 0)
        {
            return Math.Min(length - 1, -degree);
        }

        return degree >= length ? Math.Max(0, (2 * (length - 1)) - degree) : degree;
    }

    /// <summary>
    /// Searches outwards from the degree, trying the lower neighbour first, so ties resolve
    /// downwards. If no scale note belongs to the chord, the degree stays as it was.
    /// </summary>
    private static int NearestChordTone(int[] scale, int degree, ChordStep chord, out int chosen)
    {
        for (int distance = 0; distance < scale.Length; distance++)
        {
            foreach (int candidate in (ReadOnlySpan<int>)[degree - distance, degree + distance])
            {
                if (candidate >= 0 && candidate < scale.Length && chord.IsChordTone(scale[candidate]))
                {
                    chosen = candidate;
                    return scale[candidate];
                }
            }
        }

        chosen = degree;
        return scale[degree];
    }

    /// <summary>
    /// Relies on spans being in ascending order: the last one starting at or before the bar wins.
    /// </summary>
    private static ChordStep ChordAt(List<ChordSpan> spans, int bar)
    {
        ChordStep chord = spans[0].Chord;
        foreach (ChordSpan span in spans)
        {
            if (span.FirstBar <= bar)
            {
                chord = span.Chord;
            }
        }

        return chord;
    }

    private static void RenderAir(TrackDefinition track, List<ChordSpan> spans, float[] bus)
    {
        var random = new Prng(track.Seed ^ 0x4149520000000003UL);
        foreach (ChordSpan span in spans)
        {
            if (!span.Section.Layers.HasFlag(Layers.Air))
            {
                continue;
            }

            double length = span.Chord.Bars * track.BarSeconds;
            double from = random.Range(700.0, 1600.0);
            double to = random.Range(2200.0, 4800.0);
            // The two ranges do not overlap, so the band always glides; the coin toss decides
            // whether it rises or falls.
            if (random.Chance(0.5))
            {
                (from, to) = (to, from);
            }

            NoiseSwell.Render(bus, track.SampleRate, span.FirstBar * track.BarSeconds, length, length * 0.5, 2.5,
                from, to, 1.0, 0.06 * track.AirLevel, random);
        }
    }

    private static float[] MixWithSpace(TrackDefinition track, PartBuses parts)
    {
        int sampleRate = track.SampleRate;
        int total = parts.Pad.Length;

        var echoSend = new float[total];
        AudioBuffer.AddInto(echoSend, parts.Arp, 0.5);
        AudioBuffer.AddInto(echoSend, parts.Melody, 0.35);
        // Only arpeggio and melody feed the echo, whose time follows the tempo: 0.75 beats at 60
        // beats per minute is 0.75 s.
        float[] echo = FeedbackDelay.Process(echoSend, sampleRate, track.EchoBeats * track.BeatSeconds, 0.42, 2800.0);

        var reverbSend = new float[total];
        AudioBuffer.AddInto(reverbSend, parts.Pad, 0.4);
        AudioBuffer.AddInto(reverbSend, parts.Bass, 0.05);
        AudioBuffer.AddInto(reverbSend, parts.Arp, 0.55);
        AudioBuffer.AddInto(reverbSend, parts.Melody, 0.75);
        AudioBuffer.AddInto(reverbSend, parts.Air, 0.7);
        // The echo feeds the reverb as well as the mix, so it must be computed first.
        AudioBuffer.AddInto(reverbSend, echo, 0.5);
        var reverb = new FdnReverb(sampleRate, track.ReverbSeconds, 1.6, 4200.0, 0.03);
        float[] wet = reverb.Process(reverbSend);

        var mix = new float[total];
        AudioBuffer.AddInto(mix, parts.Pad, 1.0);
        AudioBuffer.AddInto(mix, parts.Bass, 1.0);
        AudioBuffer.AddInto(mix, parts.Arp, 0.85);
        AudioBuffer.AddInto(mix, parts.Melody, 0.8);
        AudioBuffer.AddInto(mix, parts.Air, 1.0);
        AudioBuffer.AddInto(mix, echo, 0.4);
        AudioBuffer.AddInto(mix, wet, 0.9);
        return mix;
    }

    /// <summary>
    /// Equal lengths let the buses be summed sample by sample, and keeping parts apart allows each
    /// its own send levels.
    /// </summary>
    private sealed class PartBuses(int length)
    {
        public float[] Pad { get; } = new float[length];
        public float[] Bass { get; } = new float[length];
        public float[] Arp { get; } = new float[length];
        public float[] Melody { get; } = new float[length];
        public float[] Air { get; } = new float[length];
    }
}
