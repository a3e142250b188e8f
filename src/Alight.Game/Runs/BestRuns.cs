using System.Globalization;
using Alight.Engine.IO;
using Alight.Game.Scenes;

namespace Alight.Game.Runs;

/// <summary>
/// The fastest run of each level, kept beside the progress file as <c>runs/NN.run</c>. They are
/// written like the saves (whole, atomically, under the data folder's lock) and trusted only after
/// a headless replay has won the level with them: a file that does not is kept aside, never raced.
/// </summary>
public static class BestRuns
{
    public const string FOLDER = "runs";

    public static string PathOf(string dataFolder, int level) =>
        Path.Join(dataFolder, FOLDER, level.ToString("00", CultureInfo.InvariantCulture) + ".run");

    /// <summary>Writes <paramref name="run"/> as its level's best; false, told on stderr, when it could not be.</summary>
    public static bool Save(string dataFolder, RunFile run)
    {
        string path = PathOf(dataFolder, run.scene);
        using FolderLock? folderLock = FolderLock.TryAcquire(dataFolder, FolderLock.DEFAULT_WAIT);
        for (int attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                FileStore.ReplaceAtomically(path, run.ToText());
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                if (attempt == 1) Console.Error.WriteLine($"Alight: the best run of level {run.scene} could not be saved: {e.Message}");
            }
        }
        return false;
    }

    /// <summary>The saved best run of <paramref name="level"/> as written, or null when there is none or it is no run of that level.</summary>
    public static RunFile? Read(string dataFolder, int level)
    {
        RunFile? run = RunFile.Load(PathOf(dataFolder, level), out _);
        return run is not null && run.scene == level ? run : null;
    }

    /// <summary>
    /// Replays the saved best run of <paramref name="level"/> headless, on a scratch data folder so
    /// the player's own files are never touched, and returns the board's pose at every step up to
    /// the win. Null when there is no saved run; a file that is not a run of that level, or that
    /// does not win it, is kept aside and null is returned too.
    /// </summary>
    public static PoseTrace? Verify(string dataFolder, int level)
    {
        string path = PathOf(dataFolder, level);
        if (FileKinds.Of(path, followLink: false) == FileKind.Missing) return null;
        RunFile? run = Read(dataFolder, level);
        PoseTrace? trace = run is null ? null : TraceOfWin(run);
        if (trace is null)
        {
            Console.Error.WriteLine($"Alight: {FOLDER}/{Path.GetFileName(path)} does not win its level; no ghost races it.");
            SaveLoad.KeepAside(path);
        }
        return trace;
    }

    /// <summary>The pose trace of a replay of <paramref name="run"/> up to its win, or null when it does not win its level.</summary>
    public static PoseTrace? TraceOfWin(RunFile run)
    {
        string scratch = Path.Combine(Path.GetTempPath(), "alight-verify", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            var replay = new RunReplay(run, scratch);
            replay.Start();
            PoseTrace trace = PoseTrace.Attach(replay.runtime);
            RunReport report = replay.Play();
            trace.Stop();
            return report.won && report.scene == run.scene ? trace : null;
        }
        // A level that no longer builds (a file changed under the run) is a run that does not win.
        catch (Exception e) when (e is Scenes.Levels.LevelFormatException or InvalidDataException or FormatException or IOException)
        {
            return null;
        }
        finally
        {
            try { Directory.Delete(scratch, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
