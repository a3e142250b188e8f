using System.Numerics;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// Builds a level's control hints: lines of lettering stacked upward from a point, each a fading
/// hint, and the watcher that fades each one once the player has done what it shows. The
/// lettering is the scenery's (drawn bars only), so a hint is never touched or counted; with Stars
/// on its bars have a fine edge and a faint halo lies behind each line.
/// </summary>
public static class HintPrefab
{
    /// <summary>Height of a hint line, world units.</summary>
    public const float LINE_SCALE = 0.9f;
    /// <summary>From one hint line to the next, world units.</summary>
    public const float LINE_STEP = 1.5f;
    /// <summary>How far above the player's start the lowest line sits, when the level does not place the hints.</summary>
    public const float ABOVE_START = 4f;

    /// <summary>Softer than the letters, so the hints read as help rather than as something to touch.</summary>
    public static readonly Color HINT_COLOR = new(0.62f, 0.68f, 0.86f, 1f);
    /// <summary>The faint halo behind a hint line (full graphics only); its alpha is the halo's strength.</summary>
    public static readonly Color GLOW_COLOR = new(0.45f, 0.55f, 1f, 0.16f);
    /// <summary>The halo's size against the line's: a little wider, several lines tall.</summary>
    public const float GLOW_WIDTH = 1.25f, GLOW_HEIGHT = 3.2f;

    /// <summary>Stars on: the bars' fine edge. Stars off: plain flat bars.</summary>
    public const string OUTLINE_SHADER = "HintOutline";

    // The hints as a keyboard player with the first bindings reads them.
    public const string MOVE = "A D - RUN";
    public const string JUMP = "SPACE - JUMP";
    public const string ZOOM = "Z - SEE IT ALL";
    public const string LIGHT = "TOUCH EVERY LETTER";
    public const string WALL_JUMP = "ON A WALL, SPACE - JUMP OFF";
    // The field itself is not drawn; the diamond on its letter is what the player sees.
    public const string ATTACHED_JUMP = "ON A DIAMOND LETTER, HOLD SPACE - LEAP";

    /// <summary>Where the hints go when the level does not say: just above the player's start.</summary>
    public static Vector2 Above(Vector2 playerStart) => playerStart + new Vector2(0f, ABOVE_START);

    /// <summary>
    /// The hints of <paramref name="set"/> for <paramref name="player"/>, the lowest line centred on
    /// <paramref name="at"/>; null for none.
    /// </summary>
    public static GameObject? Create(HintSet set, Vector2 at, PlayerMovement player, GlyphSet? glyphs = null)
    {
        if (set == HintSet.None) return null;
        glyphs ??= GlyphSet.Default;
        var root = new GameObject("Hints");
        var lines = new Lines(root.transform, at, glyphs);
        PlayerInput? input = player.GetComponent<PlayerInput>();
        switch (set)
        {
            case HintSet.LevelOne:
                // Read top to bottom: the light hint, the goal, stays on top.
                ButtonFade zoom = lines.Add(PromptKind.Zoom), jump = lines.Add(PromptKind.Jump), move = lines.Add(PromptKind.Move);
                ButtonFade light = lines.Add(PromptKind.Light);
                LevelOneButtons levelOne = root.AddComponent<LevelOneButtons>();
                levelOne.m_Move = move;
                levelOne.m_Jump = jump;
                levelOne.m_Zoom = zoom;
                levelOne.m_Light = light;
                levelOne.m_Input = input;
                break;
            case HintSet.WallJump:
                WallJumpTutorial wall = root.AddComponent<WallJumpTutorial>();
                wall.m_WallJump = lines.Add(PromptKind.WallJump);
                wall.m_Input = input;
                wall.m_Player = player;
                break;
            case HintSet.AttachedJump:
                AttachedJumpTutorial attached = root.AddComponent<AttachedJumpTutorial>();
                attached.m_AttachedJump = lines.Add(PromptKind.AttachedJump);
                attached.m_Input = input;
                attached.m_Player = player;
                break;
        }
        return root;
    }

    /// <summary>Stacks hint lines upward from a base point.</summary>
    private sealed class Lines
    {
        private readonly Transform m_Root;
        private readonly Vector2 m_Base;
        private readonly GlyphSet m_Glyphs;
        private int m_Count;

        public Lines(Transform root, Vector2 basePoint, GlyphSet glyphs)
        {
            m_Root = root;
            m_Base = basePoint;
            m_Glyphs = glyphs;
        }

        /// <summary>
        /// A hint: the halo first, so it draws under the line, then the lettering with its outline
        /// set-up, in the words of the device in use. The fade finds every renderer below the
        /// hint, the halo included; a hint that names controls keeps its words on the device.
        /// </summary>
        public ButtonFade Add(PromptKind kind)
        {
            var hint = new GameObject("Hint " + kind, m_Root);
            Vector2 at = m_Base + new Vector2(0f, LINE_STEP * m_Count++);
            Alight.Engine.Input.InputState devices = Runtime.Current.input;
            ControlBindings bindings = PlayerOptions.instance?.bindings ?? ControlBindings.Defaults();
            string text = PromptText.Hint(kind, devices.lastDevice, bindings, ControlNames.LastFamily(devices));
            GlyphSet glyphs = m_Glyphs;
            float HaloWidth(string words) => glyphs.MeasureLine(words) * LINE_SCALE / glyphs.height * GLOW_WIDTH;
            Transform glow = AddGlow(hint.transform, at, HaloWidth(text));
            GameObject Build(string words) => Line(words, at, hint.transform, glyphs);
            GameObject first = Build(text);
            ButtonFade fade = hint.AddComponent<ButtonFade>();
            if (kind != PromptKind.Light)
            {
                DevicePrompt prompt = hint.AddComponent<DevicePrompt>();
                prompt.m_Kind = kind;
                prompt.m_Fade = fade;
                prompt.m_Build = Build;
                prompt.m_Glow = glow;
                prompt.m_HaloWidth = HaloWidth;
                prompt.Adopt(text, first);
            }
            return fade;
        }

        private static GameObject Line(string words, Vector2 at, Transform hint, GlyphSet glyphs)
        {
            var line = new SceneryText(words, at, 0f, LINE_SCALE, HINT_COLOR);
            GameObject made = SceneryTextPrefab.Create(line, hint, glyphs);
            Outline(made);
            return made;
        }

        private static Transform AddGlow(Transform hint, Vector2 at, float width)
        {
            var glow = new GameObject("Glow", hint);
            glow.transform.position = new Vector3(at, 0f);
            glow.transform.localScale = new Vector3(width, LINE_SCALE * GLOW_HEIGHT, 1f);
            SpriteRenderer r = glow.AddComponent<SpriteRenderer>();
            r.sprite = Sprite.SoftCircle;
            r.material = new Material(Shader.Default) { color = GLOW_COLOR, blend = BlendMode.Additive };
            r.sortingOrder = LetterLook.SCENERY_ORDER - 1;
            glow.AddComponent<MobileGlowToggle>();
            return glow.transform;
        }

        private static void Outline(GameObject line)
        {
            var material = new Material(Shader.Find(OUTLINE_SHADER));
            foreach (SpriteRenderer r in line.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                r.sharedMaterial = material;
            StaticOutlineSize outline = line.AddComponent<StaticOutlineSize>();
            outline.m_OriginalShader = material.shader;
            outline.m_MobileShader = Shader.Default;
        }
    }
}
