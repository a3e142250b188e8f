using Alight.Engine.IO;

namespace Alight.Engine.Tests.Audio;

/// <summary>A content folder of its own for one test, with silent WAV files of chosen lengths.</summary>
internal sealed class TestSoundFolder : IDisposable
{
    private const int SAMPLE_RATE = 8000;
    private readonly string m_PreviousRoot;

    public TestSoundFolder()
    {
        root = Path.Combine(Path.GetTempPath(), "alight-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        m_PreviousRoot = Content.root;
        Content.root = root;
    }

    public string root { get; }

    /// <summary>Writes Content/<paramref name="resourcePath"/>.wav: mono 16-bit silence, <paramref name="seconds"/> long.</summary>
    public void AddWav(string resourcePath, double seconds)
    {
        string file = Path.Combine(root, resourcePath + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Wav(seconds));
    }

    public static byte[] Wav(double seconds)
    {
        int dataSize = (int)Math.Round(seconds * SAMPLE_RATE) * 2;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + dataSize);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);          // PCM
        w.Write((short)1);          // mono
        w.Write(SAMPLE_RATE);
        w.Write(SAMPLE_RATE * 2);   // bytes per second
        w.Write((short)2);          // block size
        w.Write((short)16);         // bits per sample
        w.Write("data"u8);
        w.Write(dataSize);
        w.Write(new byte[dataSize]);
        w.Flush();
        return stream.ToArray();
    }

    public void Dispose()
    {
        Content.root = m_PreviousRoot;
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
