using Alight.Game.Scenes;

namespace Alight.Game.Tests.Scripts.Management;

public class SceneFlowTests
{
    public enum Move { Next, Reload }

    /// <summary>
    /// A finished level leads to the one after it, the last level to the credits, the credits back
    /// to the title and the title to the first level; a reload stays where it is.
    /// </summary>
    [Theory]
    [InlineData(7, Move.Next, 8)]
    [InlineData(GameScenes.LAST_LEVEL, Move.Next, GameScenes.CREDITS)]
    [InlineData(GameScenes.CREDITS, Move.Next, GameScenes.TITLE)]
    [InlineData(GameScenes.TITLE, Move.Next, GameScenes.FIRST_LEVEL)]
    [InlineData(7, Move.Reload, 7)]
    [InlineData(GameScenes.CREDITS, Move.Reload, GameScenes.CREDITS)]
    public void Each_move_lands_on_its_scene_at_the_next_frame(int from, Move move, int expected)
    {
        using var world = Scenario.Game();
        world.Load(from);
        SceneFlow flow = SceneFlow.Of(world.runtime);

        if (move == Move.Next) flow.LoadNext();
        else flow.Reload();
        // Asked for, not done: the scene still runs its frame out.
        Assert.Equal(from, world.runtime.activeSceneBuildIndex);
        world.Step();

        Assert.Equal(expected, world.runtime.activeSceneBuildIndex);
        Assert.Same(flow, SceneFlow.Of(world.runtime));
    }

    [Fact]
    public void A_scene_outside_the_build_is_refused_and_nothing_is_asked_for()
    {
        using var world = Scenario.Game();
        world.Load(GameScenes.TITLE);
        SceneFlow flow = SceneFlow.Of(world.runtime);

        Assert.Throws<ArgumentOutOfRangeException>(() => flow.Load(GameScenes.SCENE_COUNT));
        Assert.False(world.runtime.isSceneLoadPending);
        Assert.Equal(0, flow.requests);
    }
}
