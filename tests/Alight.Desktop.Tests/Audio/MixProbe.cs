using Alight.Desktop.Audio;
using Raylib_cs;

namespace Alight.Desktop.Tests.Audio;

/// <summary>
/// Listens to raylib's mixed output on the audio thread and keeps the loudest sample seen on each
/// channel since the last reset. Only the audio thread writes the peaks; the test asks for a reset
/// and the audio thread carries it out at the start of its next buffer, so a reset never races a
/// write. The callback only reads the buffer: raylib calls it under its mixer lock, and anything
/// slow there would starve the main thread's own calls into the mixer.
/// </summary>
internal static class MixProbe
{
    /// <summary>Loudest sample that counts as silence; the test tone peaks near 0.12 at volume 0.5.</summary>
    private const float HEARD = 0.01f;

    /// <summary>How long to wait for the device before giving up: far beyond any healthy machine.</summary>
    private static readonly TimeSpan s_Patience = TimeSpan.FromSeconds(120);

    private static readonly AudioCallback<float> s_Listener = Listen;
    private static volatile float s_LeftPeak;
    private static volatile float s_RightPeak;
    private static int s_ResetAsked;

    public static float leftPeak => s_LeftPeak;
    public static float rightPeak => s_RightPeak;

    public static void Attach() => Raylib.AttachAudioMixedProcessor(s_Listener);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(s_Listener);

    /// <summary>Clears both peaks and waits until the audio thread has done so.</summary>
    public static void Reset(RaylibAudioBackend backend)
    {
        Volatile.Write(ref s_ResetAsked, 1);
        Assert.True(WaitUntil(backend, () => Volatile.Read(ref s_ResetAsked) == 0), "the mixer never ran");
    }

    /// <summary>Waits until each channel asked for has been heard; false if the device never played it.</summary>
    public static bool WaitToHear(RaylibAudioBackend backend, bool left, bool right) =>
        WaitUntil(backend, () => (!left || s_LeftPeak > HEARD) && (!right || s_RightPeak > HEARD));

    private static bool WaitUntil(RaylibAudioBackend backend, Func<bool> done)
    {
        var deadline = DateTime.UtcNow + s_Patience;
        while (!done())
        {
            if (DateTime.UtcNow > deadline) return false;
            backend.Update();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Runs on the audio thread with each mixed buffer of interleaved stereo floats.</summary>
    private static void Listen(Span<float> buffer)
    {
        float left = 0f, right = 0f;
        if (Interlocked.Exchange(ref s_ResetAsked, 0) == 0)
        {
            left = s_LeftPeak;
            right = s_RightPeak;
        }
        for (int i = 0; i + 1 < buffer.Length; i += 2)
        {
            left = Math.Max(left, Math.Abs(buffer[i]));
            right = Math.Max(right, Math.Abs(buffer[i + 1]));
        }
        s_LeftPeak = left;
        s_RightPeak = right;
    }
}
