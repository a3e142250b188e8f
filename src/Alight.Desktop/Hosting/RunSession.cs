using Alight.Engine;
using Alight.Game.Runs;

namespace Alight.Desktop.Hosting;

/// <summary>
/// A recording (--record) or a replay (--replay) around the window's game loop. Both count physics
/// steps from the first scene's load, as the recorded-run format does.
/// </summary>
internal sealed class RunSession
{
    private readonly RunRecorder? m_Recorder;
    private readonly string? m_RecordFile;

    private RunSession(RunRecorder? recorder, string? recordFile)
    {
        m_Recorder = recorder;
        m_RecordFile = recordFile;
    }

    /// <summary>Starts what the options ask for on a runtime whose first scene has just been loaded.</summary>
    public static RunSession Begin(Options options, Runtime runtime, RunFile? replay)
    {
        if (replay is not null) RunPlayer.Attach(runtime, replay);
        if (options.recordFile is null) return new RunSession(null, null);
        return new RunSession(RunRecorder.Attach(runtime, runtime.activeSceneBuildIndex), options.recordFile);
    }

    /// <summary>Saves the recording, if there is one; false with a message when it cannot be written.</summary>
    public bool End()
    {
        if (m_Recorder is null || m_RecordFile is null) return true;
        try
        {
            m_Recorder.Save(m_RecordFile);
            Console.WriteLine($"Alight: recorded {m_Recorder.changeCount} changes over {m_Recorder.step} physics steps to {m_RecordFile}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Alight: cannot write the recording {m_RecordFile}: {e.Message}");
            return false;
        }
    }
}
