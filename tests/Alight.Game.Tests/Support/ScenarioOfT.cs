using Alight.Engine;
using Alight.Engine.Hosting;

namespace Alight.Game.Tests;

/// <summary>A scenario over scenes of a known kind, so a test reaches what they made (<see cref="scenes"/>).</summary>
internal sealed class Scenario<T> : Scenario where T : ISceneLibrary
{
    public Scenario(T scenes, double frameStep = HeadlessHost.DEFAULT_FRAME_STEP) : base(scenes, frameStep, withData: true) => this.scenes = scenes;

    public T scenes { get; }
}
