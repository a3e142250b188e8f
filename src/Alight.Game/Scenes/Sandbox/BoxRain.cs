using System.Numerics;
using Alight.Engine;
using Alight.Engine.Input;
using Alight.Engine.Physics;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>Drops a crowd of small dynamic boxes from above each time its key goes down (a load test for the physics).</summary>
public sealed class BoxRain : Behaviour
{
    public Key key = Key.B;
    public int count = 200;
    /// <summary>Box side, world units.</summary>
    public float size = 0.3f;
    /// <summary>The boxes appear in this rectangle (world units).</summary>
    public Rect area = new(-8f, 14f, 16f, 4f);

    // Seeded, so a drop looks the same every run.
    private readonly Random m_Random = new(20_24);

    /// <summary>How many boxes have been dropped so far.</summary>
    public int dropped { get; private set; }

    protected override void Update()
    {
        if (Runtime.Current.input.GetKeyDown(key)) Drop();
    }

    public void Drop()
    {
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(area.x + (float)m_Random.NextDouble() * area.width, area.y + (float)m_Random.NextDouble() * area.height);
            Color color = Color.HSVToRGB((float)m_Random.NextDouble(), 0.55f, 1f);
            SandboxParts.MakeBox("Rain " + dropped, at, new Vector2(size), (float)m_Random.NextDouble() * 90f, color, RigidbodyType2D.Dynamic);
            dropped++;
        }
    }
}
