namespace Alight.Synth.Instruments;

/// <summary>Where a note lands in a buffer: first sample and how many samples fit.</summary>
internal static class NoteWriter
{
    /// <summary>First sample index of a note that starts at <paramref name="startSeconds"/>.</summary>
    public static int StartSample(double startSeconds, int sampleRate) => (int)Math.Round(startSeconds * sampleRate);

    /// <summary>Number of samples of a note of <paramref name="lengthSeconds"/> that fit in the buffer.</summary>
    public static int Count(float[] buffer, int start, double lengthSeconds, int sampleRate) =>
        Math.Max(0, Math.Min((int)Math.Ceiling(lengthSeconds * sampleRate), buffer.Length - start));
}
