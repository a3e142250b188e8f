using Alight.Engine;

namespace Alight.Game.Tests.Scripts.CameraRig;

/// <summary>Playing the director's scenes: waiting for its states and lighting letters as play would.</summary>
internal static class DirectorScenario
{
    /// <summary>Steps until the director is in <paramref name="state"/>; the real-clock time of that frame.</summary>
    public static float StepUntil(this Scenario<DirectorScenes> play, CamState.State state, int maxFrames = 600)
    {
        if (!play.host.StepUntil(() => play.scenes.director.state == state, maxFrames))
            throw new Xunit.Sdk.XunitException($"the director never reached {state} within {maxFrames} frames");
        return Time.unscaledTime;
    }

    /// <summary>Lights a letter as its first contact would, through the level state.</summary>
    public static void Light(this Scenario<DirectorScenes> play, int index)
    {
        play.runtime.MakeCurrent();
        play.scenes.letters[index].enabled = false;
        SceneData.instance!.Activate(play.scenes.letters[index], SceneData.BlockType.Dynamic);
    }
}
