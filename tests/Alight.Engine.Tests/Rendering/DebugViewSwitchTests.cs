using Alight.Engine.Hosting;
using Alight.Engine.Input;
using Alight.Engine.Tests.Core;
using Alight.Engine.Rendering;

namespace Alight.Engine.Tests.Rendering;

public class DebugViewSwitchTests
{
    /// <summary>
    /// One switch a press, not a frame the key is held, and it outlives the scene it was pressed
    /// in: the overlay and the frame-rate label both read it, in every scene.
    /// </summary>
    [Fact]
    public void F3_switches_the_debug_view_once_a_press_and_a_scene_load_keeps_it()
    {
        var host = new HeadlessHost(new SceneList());
        DrawList list = host.runtime.rendering.drawList;
        Assert.False(list.debugEnabled);

        host.runtime.input.SetKey(Key.F3, true);
        host.Step(3);
        Assert.True(list.debugEnabled);

        host.runtime.input.SetKey(Key.F3, false);
        host.Load(1);
        host.Step();
        Assert.True(list.debugEnabled);

        host.runtime.input.SetKey(Key.F3, true);
        host.Step();
        Assert.False(list.debugEnabled);
    }
}
