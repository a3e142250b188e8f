/*
 * Turns note text into MIDI numbers: the letter gives a semitone, accidentals shift it and the
 * octave places it, while ParseList applies Parse to each word, so one bad name throws for the
 * whole list.
 */
namespace Alight.Synth.Music;

/// <summary>Reads note names like "C#4", "Bb2", "E5" as MIDI numbers (C4 = 60), so tracks read like lead sheets.</summary>
public static class NoteNames
{
    public static int Parse(string name)
    {
        if (name.Length < 2)
        {
            throw new FormatException($"Note name '{name}' is too short.");
        }

        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Note name '{name}' does not start with a letter A–G."),
        };

        // The letter is already consumed, so a "b" from here on is a flat: "bb2" reads as B flat.
        // Accidentals stack.
        int index = 1;
        while (index < name.Length && (name[index] == '#' || name[index] == 'b'))
        {
            semitone += name[index] == '#' ? 1 : -1;
            index++;
        }

        if (!int.TryParse(name.AsSpan(index), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"Note name '{name}' has no octave number.");
        }

        // "C#4" gives (4 + 1) * 12 + 1 = 61, and "Cb4" gives 59.
        return ((octave + 1) * 12) + semitone;
    }

    /// <summary>Space-separated note names, e.g. "D3 A3 C#4".</summary>
    public static int[] ParseList(string names) =>
        Array.ConvertAll(names.Split(' ', StringSplitOptions.RemoveEmptyEntries), Parse);
}
