using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;
using Alight.Game.Scenes;
using Skyglass;

namespace Alight.Solver;

/// <summary>A level being replayed, as a check looks at it between two physics steps.</summary>
public sealed class LevelView
{
    private readonly BuiltScene m_Scene;
    private readonly Collider2D[][] m_Bars;

    public LevelView(BuiltScene scene)
    {
        m_Scene = scene;
        m_Bars = scene.letters.Select(LetterGeometry.Bars).ToArray();
    }

    /// <summary>Physics steps since the run began.</summary>
    public int step { get; internal set; }

    public int letterCount => m_Scene.letters.Count;

    public string levelName => m_Scene.level.name;

    /// <summary>The level's limits: the area the camera may show.</summary>
    public Rect limits => m_Scene.level.limits;

    public string LetterName(int letter) => m_Scene.letters[letter].gameObject.name;

    public bool IsTouched(int letter) => !m_Scene.letters[letter].isActive;

    public Rect LetterBox(int letter) => LetterGeometry.Box(m_Scene.letters[letter], m_Bars[letter]);

    public Vector2 board => m_Scene.playerBody?.position ?? Vector2.Zero;

    /// <summary>What the player's screen shows, world units (the game's own camera, without the zoom-out held).</summary>
    public Rect view
    {
        get
        {
            Camera? camera = Camera.main;
            return camera is null ? default : Camera2D.GetViewRectAsWorldSpace(camera);
        }
    }
}
