namespace Alight.Engine.Hosting;

/// <summary>
/// Runs the engine with no window and no sound on a fixed real-time step, so a test that says
/// "run 90 frames" gets the same result every time.
/// </summary>
public sealed class HeadlessHost
{
    public const double DEFAULT_FRAME_STEP = 1.0 / 60.0;

    public HeadlessHost(ISceneLibrary? scenes = null, double frameStep = DEFAULT_FRAME_STEP, string? dataPath = null)
    {
        runtime = new Runtime(scenes) { headless = true };
        if (dataPath is not null) runtime.platform = new HeadlessPlatform(dataPath);
        this.frameStep = frameStep;
    }

    public Runtime runtime { get; }
    public double frameStep { get; set; }

    /// <summary>Builds scene <paramref name="buildIndex"/> at once.</summary>
    public void Load(int buildIndex) => runtime.LoadSceneNow(buildIndex);

    /// <summary>Runs <paramref name="frames"/> frames of the fixed step.</summary>
    public void Step(int frames = 1)
    {
        runtime.MakeCurrent();
        for (int i = 0; i < frames; i++) runtime.Frame(frameStep);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        runtime.MakeCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            runtime.Frame(frameStep);
        }
        return condition();
    }
}
