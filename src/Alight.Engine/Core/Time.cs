namespace Alight.Engine;

/// <summary>The clocks of the current runtime.</summary>
public static class Time
{
    /// <summary>Scaled game time in seconds; during a physics step, the time at the start of that step.</summary>
    public static float time => Runtime.Current.time;
    /// <summary>Real time since start in seconds, one value per frame.</summary>
    public static float unscaledTime => Runtime.Current.unscaledTime;
    /// <summary>Time at the start of the current (or last) physics step, seconds.</summary>
    public static float fixedTime => Runtime.Current.fixedTime;
    /// <summary>Scaled duration of the last frame (the physics step inside a physics step), seconds.</summary>
    public static float deltaTime => Runtime.Current.deltaTime;
    /// <summary>Real duration of the last frame, seconds.</summary>
    public static float unscaledDeltaTime => Runtime.Current.unscaledDeltaTime;
    /// <summary>Length of one physics step, seconds.</summary>
    public static float fixedDeltaTime { get => Runtime.Current.fixedDeltaTime; set => Runtime.Current.fixedDeltaTime = value; }
    public static float timeScale { get => Runtime.Current.timeScale; set => Runtime.Current.timeScale = value; }
    /// <summary>The slow-motion assist, 0.5 to 1: the scaled clock's share of real time while it runs.</summary>
    public static float gameSpeed { get => Runtime.Current.gameSpeed; set => Runtime.Current.gameSpeed = value; }
    public static long frameCount => Runtime.Current.frameCount;
    /// <summary>Physics steps run so far; during a step, the ones before it.</summary>
    public static long fixedStepCount => Runtime.Current.fixedStepCount;
    public static bool inFixedTimeStep => Runtime.Current.inFixedTimeStep;
}
