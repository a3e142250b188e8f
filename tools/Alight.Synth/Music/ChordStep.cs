namespace Alight.Synth.Music;

/// <summary>One chord of a progression: how long it lasts and which notes each part draws from.</summary>
/// <param name="Bars">Length, in bars.</param>
/// <param name="Bass">Bass notes: the first is the root; a pulsing bass alternates through them.</param>
/// <param name="Pad">Notes the pad holds.</param>
/// <param name="Arp">Notes the arpeggio walks through, low to high.</param>
public sealed record ChordStep(int Bars, int[] Bass, int[] Pad, int[] Arp)
{
    public static ChordStep Of(int bars, string bass, string pad, string arp) =>
        new(bars, NoteNames.ParseList(bass), NoteNames.ParseList(pad), NoteNames.ParseList(arp));

    /// <summary>Whether a note shares a pitch class with one of the pad's notes.</summary>
    public bool IsChordTone(int midi)
    {
        foreach (int note in Pad)
        {
            if ((((note - midi) % 12) + 12) % 12 == 0)
            {
                return true;
            }
        }

        return false;
    }
}
