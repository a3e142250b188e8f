using Alight.Engine;
using Alight.Engine.Rendering;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>Colours its sprite one way while anything is inside its trigger and another while it is empty.</summary>
public sealed class TriggerTint : Behaviour
{
    public Color emptyColor = new(0.3f, 0.8f, 1f, 0.25f);
    public Color occupiedColor = new(1f, 0.45f, 0.2f, 0.55f);
    private SpriteRenderer? m_Renderer;

    /// <summary>Colliders inside the trigger now.</summary>
    public int insideCount { get; private set; }

    protected override void Awake()
    {
        m_Renderer = GetComponent<SpriteRenderer>();
        Apply();
    }

    protected override void OnTriggerEnter2D(Alight.Engine.Physics.Collider2D other)
    {
        insideCount++;
        Apply();
    }

    protected override void OnTriggerExit2D(Alight.Engine.Physics.Collider2D other)
    {
        insideCount = Math.Max(0, insideCount - 1);
        Apply();
    }

    private void Apply()
    {
        if (m_Renderer is not null) m_Renderer.color = insideCount > 0 ? occupiedColor : emptyColor;
    }
}
