namespace Alight.Synth.Dsp;

public static class Pitch
{
    /// <summary>Equal-tempered frequency of a MIDI note number, A4 = 69 = 440 Hz.</summary>
    public static double MidiToHz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>Frequency ratio of a detune in cents.</summary>
    public static double Cents(double cents) => Math.Pow(2.0, cents / 1200.0);
}
