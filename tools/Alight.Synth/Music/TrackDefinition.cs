namespace Alight.Synth.Music;

/// <summary>Everything that makes one music track: tempo, harmony, form, voicing and space.</summary>
public sealed record TrackDefinition
{
    public required string Name { get; init; }

    /// <summary>Output sample rate, in Hz.</summary>
    public int SampleRate { get; init; } = 32000;

    /// <summary>Tempo, in beats per minute.</summary>
    public required double Bpm { get; init; }

    public int BeatsPerBar { get; init; } = 4;

    /// <summary>Seeds every humanised timing, detune and melody choice of the track.</summary>
    public required ulong Seed { get; init; }

    /// <summary>Chords in order; the progression repeats until the sections are filled.</summary>
    public required ChordStep[] Progression { get; init; }

    public required Section[] Sections { get; init; }

    /// <summary>Notes the melody may use, low to high.</summary>
    public required int[] MelodyScale { get; init; }

    /// <summary>Steps of the arpeggio within a bar, as indices into the chord's arpeggio notes (−1 rests).</summary>
    public required int[] ArpPattern { get; init; }

    /// <summary>Chance that a beat starts a melody note.</summary>
    public double MelodyDensity { get; init; } = 0.45;

    /// <summary>Reverb time (RT60), in seconds.</summary>
    public double ReverbSeconds { get; init; } = 4.5;

    /// <summary>Echo time of the arpeggio and melody delay, in beats.</summary>
    public double EchoBeats { get; init; } = 0.75;

    public double PadLevel { get; init; } = 1.0;
    public double ArpLevel { get; init; } = 1.0;
    public double MelodyLevel { get; init; } = 1.0;
    public double BassLevel { get; init; } = 1.0;
    public double AirLevel { get; init; } = 1.0;

    /// <summary>Pad low-pass cutoff at full swell, as a multiple of each note's frequency.</summary>
    public double PadBrightness { get; init; } = 4.0;

    public double BeatSeconds => 60.0 / Bpm;

    public double BarSeconds => BeatSeconds * BeatsPerBar;

    public int TotalBars
    {
        get
        {
            int bars = 0;
            foreach (Section section in Sections)
            {
                bars += section.Bars;
            }

            return bars;
        }
    }

    public double LoopSeconds => TotalBars * BarSeconds;

    /// <summary>Loop length in samples: the render is exactly this long so it tiles without gap or overlap.</summary>
    public int LoopSamples => (int)Math.Round(LoopSeconds * SampleRate);
}
