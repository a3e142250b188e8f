/*
 * Runs the sandbox scenes in process on a HeadlessHost, where time moves only through Step. One
 * theory loads each scene of the library and inspects what it draws; the other tests load the
 * "runtime" sandbox and drive its trigger, box rain and controls. Each test builds its own host
 * through Start, then steps it before looking for objects or sending input.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Engine.Audio;
using Alight.Engine.Input;
using Alight.Engine.Particles;
using Alight.Engine.Rendering;
using Alight.Engine.UI;
using Alight.Game.Scenes.Sandbox;

namespace Alight.Desktop.Tests.Hosting;

/// <summary>Every sandbox runs headless for a few seconds, so none of them rots unseen.</summary>
public class SandboxHeadlessTests
{
    /// <summary>
    /// Rows come from the library itself, so a sandbox added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (SandboxScene s in SandboxLibrary.SCENES) data.Add(s.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Runs_and_draws(string name)
    {
        HeadlessHost host = Start(name);
        host.Step(180);
        DrawList list = host.runtime.rendering.drawList;
        Assert.True(list.camera.valid);
        Assert.True(list.world.Length > 10, $"{list.world.Length} world items");
        bool hasText = false;
        foreach (DrawItem item in list.world) hasText |= item.kind == DrawKind.Text;
        Assert.True(hasText);
    }

    [Fact]
    public void Runtime_sandbox_falls_into_the_trigger_and_lights_it()
    {
        HeadlessHost host = Start("runtime");
        host.Step(1);
        TriggerTint trigger = Find<TriggerTint>(host);
        // The empty colour is checked first; otherwise a trigger that began in its occupied colour
        // would pass below.
        Assert.Equal(trigger.emptyColor, trigger.GetComponent<SpriteRenderer>()!.color);

        host.Step(240);

        Vector3 diamond = GameObject.Find("Diamond")!.transform.position;
        // The lower bound catches a diamond that fell through the floor, the upper one a diamond
        // that never came down.
        Assert.InRange(diamond.Y, 0.2f, 3f);
        Assert.True(trigger.insideCount > 0);
        Assert.Equal(trigger.occupiedColor, trigger.GetComponent<SpriteRenderer>()!.color);
    }

    [Fact]
    public void Box_rain_drops_its_boxes_into_the_room()
    {
        HeadlessHost host = Start("runtime");
        host.Step(1);
        // The key is never released, yet the rain must have dropped exactly its count after two
        // steps.
        host.runtime.input.SetKey(Key.B, true);
        host.Step(2);
        BoxRain rain = Find<BoxRain>(host);
        Assert.Equal(rain.count, rain.dropped);

        host.Step(360);

        int inside = 0;
        foreach (GameObject go in host.runtime.objects)
        {
            if (!go.name.StartsWith("Rain ", StringComparison.Ordinal)) continue;
            Vector3 p = go.transform.position;
            // A box that slipped through the floor or a wall lies outside these bounds and is not
            // counted, so the total falls short.
            if (p.Y > 0f && p.Y < 14f && MathF.Abs(p.X) < 12f) inside++;
        }
        Assert.Equal(rain.count, inside);
    }

    [Fact]
    public void Button_bursts_and_sounds_and_slider_drives_the_glow()
    {
        HeadlessHost host = Start("runtime");
        host.Step(2);
        ParticleSystem burst = GameObject.Find("Burst")!.GetComponent<ParticleSystem>()!;
        Assert.Equal(0, burst.particleCount);

        Click(host, Find<Button>(host).rectTransform.screenRect.center);

        Assert.True(burst.particleCount > 0);
        var audio = (HeadlessAudioBackend)host.runtime.audioBackend;
        Assert.Contains(audio.played, e => e.clip.Contains("Select", StringComparison.Ordinal));

        Slider slider = Find<Slider>(host);
        Rect track = slider.rectTransform.screenRect;
        // Nine tenths along the track: with x 100 and width 200 the click lands at 280. The check
        // below allows five hundredths of the maximum either way.
        Click(host, new Vector2(track.x + track.width * 0.9f, track.center.Y));
        Material glow = GameObject.Find("Glow Box")!.GetComponent<SpriteRenderer>()!.material;
        Assert.InRange(glow.GetFloat("_Glow"), slider.maxValue * 0.85f, slider.maxValue * 0.95f);
        Assert.Equal(slider.value, glow.GetFloat("_Glow"));
    }

    /// <summary>The mouse moves over a point, presses and releases, a frame each.</summary>
    private static void Click(HeadlessHost host, Vector2 at)
    {
        InputState input = host.runtime.input;
        // The first frame only hovers, so the press arrives with the pointer already in place, and
        // the release completes the click.
        foreach (bool down in new[] { false, true, false })
        {
            input.pointerCount = 0;
            input.SetPointer(0, 0, at, down);
            host.Step();
        }
    }

    private static HeadlessHost Start(string name)
    {
        var host = new HeadlessHost(new SandboxLibrary(), dataPath: Path.Combine(Path.GetTempPath(), "alight-desktop-tests"));
        host.Load(SandboxLibrary.IndexOf(name));
        return host;
    }

    /// <summary>
    /// Returns the first match in the runtime's object order, and throws with the type's name when
    /// there is none.
    /// </summary>
    private static T Find<T>(HeadlessHost host) where T : Component
    {
        foreach (GameObject go in host.runtime.objects)
            if (go.GetComponent<T>() is { } c) return c;
        throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
    }
}
