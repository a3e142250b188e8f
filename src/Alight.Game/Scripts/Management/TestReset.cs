using Alight.Engine;
using Alight.Engine.Input;
using Alight.Game;

/// <summary>
/// A developer's shortcut: while R is held the scene is loaded again, every frame. It does nothing
/// unless the game was started as a development run, so players never trip over it.
/// </summary>
public sealed class TestReset : Behaviour
{
    protected override void Update()
    {
        if (!GameOptions.developmentRun) return;
        if (Runtime.Current.input.GetKey(Key.R)) SceneFlow.current.Reload();
    }
}
