/*
 * Assembles a physics room and wires a small canvas to it. Build makes the camera, the static
 * shell, the bodies and the trigger, then adds BoxRain, which listens for its own key, and last
 * the controls. After that the scene runs through components and two listeners: the button's
 * handler plays a sound and emits particles, and the slider's writes the glow reach into a
 * material. Those listeners hold the speaker, clip, particle system and material as captured
 * locals, so nothing is kept in static state.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Engine.Audio;
using Alight.Engine.Particles;
using Alight.Engine.Rendering;
using Alight.Engine.UI;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>
/// The runtime in one room: a floor and walls, a stack of boxes, polygons and balls that fall and
/// collide, a trigger that changes colour while something is inside, and B to drop 200 boxes.
/// </summary>
public static class RuntimeSandbox
{
    public static void Build()
    {
        SandboxParts.MakeCamera(new Vector2(0f, 6f), 7f, new Color(0.04f, 0.05f, 0.1f));
        BuildRoom();
        BuildStack();
        BuildFallers();
        BuildTrigger();
        new GameObject("Box Rain").AddComponent<BoxRain>();
        BuildControls();
        SandboxParts.MakeLabel("B: drop 200 boxes    F3: debug overlay    F11: fullscreen", new Vector2(0f, 12.4f), 0.4f, new Color(0.85f, 0.9f, 1f));
    }

    /// <summary>
    /// The floor's top lies at y = 0 and the walls' inner faces at x = ±12; the other builders
    /// place things against these numbers. The walls end at y = 13, the top of the camera's view.
    /// </summary>
    private static void BuildRoom()
    {
        var wall = new Color(0.35f, 0.38f, 0.5f);
        SandboxParts.MakeBox("Floor", new Vector2(0f, -0.5f), new Vector2(24f, 1f), 0f, wall, RigidbodyType2D.Static);
        SandboxParts.MakeBox("Wall Left", new Vector2(-12.5f, 6f), new Vector2(1f, 14f), 0f, wall, RigidbodyType2D.Static);
        SandboxParts.MakeBox("Wall Right", new Vector2(12.5f, 6f), new Vector2(1f, 14f), 0f, wall, RigidbodyType2D.Static);
        SandboxParts.MakeBox("Ramp", new Vector2(7f, 3f), new Vector2(6f, 0.4f), 25f, wall, RigidbodyType2D.Static);
    }

    /// <summary>
    /// A pyramid of 5 + 4 + 3 + 2 + 1 = 15 unit boxes.
    /// </summary>
    private static void BuildStack()
    {
        for (int row = 0; row < 5; row++)
        {
            for (int col = 0; col < 5 - row; col++)
            {
                // Each row shifts by about half the 1.05 column step, so a box rests on two below:
                // row 1 starts at -7.48, between -8 and -6.95.
                float x = -8f + col * 1.05f + row * 0.52f;
                Color color = Color.HSVToRGB(0.55f + 0.08f * row, 0.6f, 0.95f);
                // The bottom row's centre at 0.5 puts it on the floor. The 1.01 row step, like the
                // 1.05 column step, leaves a small gap so the boxes do not start out overlapping.
                SandboxParts.MakeBox($"Stack {row}.{col}", new Vector2(x, 0.5f + row * 1.01f), Vector2.One, 0f, color, RigidbodyType2D.Dynamic);
            }
        }
    }

    /// <summary>
    /// The diamond and the hexagon start above the trigger's span, x from -3 to 1, so they fall
    /// towards it, and the ball starts over the ramp.
    /// </summary>
    private static void BuildFallers()
    {
        SandboxParts.MakeDiamond("Diamond", new Vector2(-1.5f, 9f), 1.2f, new Color(1f, 0.75f, 0.25f));
        SandboxParts.MakeHexagon("Hexagon", new Vector2(0.5f, 11f), 0.7f, new Color(0.5f, 1f, 0.55f));
        SandboxParts.MakeBall("Ball", new Vector2(8f, 9f), 1f, new Color(1f, 0.45f, 0.6f));
        SandboxParts.MakeBox("Plank", new Vector2(3f, 8f), new Vector2(3f, 0.35f), -20f, new Color(0.75f, 0.6f, 1f), RigidbodyType2D.Dynamic);
    }

    private static void BuildTrigger()
    {
        SpriteRenderer zone = SandboxParts.MakeSprite("Trigger", Sprite.Box, new Vector2(-1f, 1.5f), new Vector2(4f, 3f), 0f, Color.white);
        // Drawn behind sprites of a higher order, so bodies inside the zone stay visible.
        zone.sortingOrder = -1;
        zone.gameObject.AddComponent<BoxCollider2D>().isTrigger = true;
        zone.gameObject.AddComponent<TriggerTint>();
        SandboxParts.MakeLabel("trigger", new Vector2(-1f, 3.3f), 0.35f, new Color(0.7f, 0.9f, 1f));
    }

    /// <summary>
    /// The canvas: a button that plays a sound and bursts particles over the trigger, and a slider
    /// that sets the glow reach of a shaded box in the top-right corner.
    /// </summary>
    private static void BuildControls()
    {
        SpriteRenderer glowBox = SandboxParts.MakeSprite("Glow Box", Sprite.Box, new Vector2(9f, 10.5f), new Vector2(2f, 1.2f), -8f, new Color(0.35f, 0.5f, 1f));
        Material glow = glowBox.material;
        glow.shader = Shader.Find(SandboxShaders.GLOW_BOX);
        // The margin is the slider's maximum, so no slider position can push the glow past the
        // quad.
        glow.SetFloat("_QuadMargin", MAX_GLOW);
        glow.SetColor("_GlowColor", new Color(0.5f, 0.85f, 1f, 0.9f));
        // Set directly, because MakeSlider assigns the slider's value before the listener below is
        // attached.
        glow.SetFloat("_Glow", START_GLOW);

        ParticleSystem burst = MakeBurst(new Vector2(-1f, 4.5f));
        AudioSource speaker = new GameObject("Speaker").AddComponent<AudioSource>();
        AudioClip? click = AudioClip.Load("Sounds/Select");

        Canvas canvas = SandboxUI.MakeCanvas();
        Button button = SandboxUI.MakeButton("Burst", canvas.transform, new Vector2(150f, 150f), new Vector2(220f, 80f));
        // The clip is loaded once above and reused for each click.
        button.onClick.AddListener(() =>
        {
            speaker.PlayOneShot(click);
            burst.Emit(BURST_COUNT);
        });
        Slider slider = SandboxUI.MakeSlider("Glow", canvas.transform, new Vector2(560f, 150f), new Vector2(440f, 24f), 0f, MAX_GLOW, START_GLOW);
        slider.onValueChanged.AddListener(v => glow.SetFloat("_Glow", v));
        // A clear image serves only as a rectangle for the label, which fills its parent. It sits
        // 50 pixels above the slider's centre and takes no raycasts, so it cannot catch the
        // pointer.
        Image caption = SandboxUI.MakeImage("Glow Caption", canvas.transform, new Vector2(560f, 100f), new Vector2(440f, 40f), Color.clear);
        caption.raycastTarget = false;
        SandboxUI.MakeLabel("glow", caption.transform, 28, TextAnchor.MiddleLeft, new Color(0.8f, 0.9f, 1f));
    }

    /// <summary>Glow reach the slider spans, world units; the shaded quad is grown by this much so the glow always fits.</summary>
    private const float MAX_GLOW = 1.2f;
    /// <summary>
    /// Used for both the material and the slider so they agree at the start; keep it between 0 and
    /// MAX_GLOW.
    /// </summary>
    private const float START_GLOW = 0.5f;
    private const int BURST_COUNT = 80;

    /// <summary>
    /// Returns a system that emits nothing by itself: it does not play on awake, does not loop and
    /// has a rate of 0. Particles come only from the Emit call in the button's handler.
    /// </summary>
    private static ParticleSystem MakeBurst(Vector2 at)
    {
        var go = new GameObject("Burst");
        go.transform.position = new Vector3(at, 0f);
        ParticleSystem p = go.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.loop = false;
        p.emissionRate = 0f;
        p.shape = ParticleShape.Circle;
        p.shapeRadius = 0.3f;
        p.startLifetime = new MinMax(0.9f, 2f);
        p.startSpeed = new MinMax(3f, 9f);
        p.startSize = new MinMax(0.35f, 0.9f);
        p.startColor = new ParticleColor(new Color(1f, 0.55f, 0.2f), new Color(0.4f, 0.8f, 1f));
        p.gravityModifier = 0.6f;
        p.simulationSpace = ParticleSimulationSpace.World;
        p.sortingOrder = 20;
        return p;
    }
}
