namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// With reduced flashing on, bursts of sparks are thinner and smaller, so a lit letter, the
/// secret or a fall never floods the view with light. Read when a scene is built; the very first
/// scene, built before the options are read, is softened once they are.
/// </summary>
public static class GentleBursts
{
    /// <summary>Share of the sparks a burst keeps, and of their size, with reduced flashing.</summary>
    public const float COUNT_SHARE = 0.35f, SIZE_SHARE = 0.7f;

    private static bool reduced => PlayerOptions.instance?.reducedFlashing ?? false;

    public static int Count(int count) => reduced ? Math.Max(1, (int)MathF.Round(count * COUNT_SHARE)) : count;

    public static float Size(float size) => reduced ? size * SIZE_SHARE : size;

    /// <summary>Thins every burst already in the scene, for the scene built before the options were read.</summary>
    public static void Soften(Alight.Engine.GameObject[] roots)
    {
        var systems = new List<Alight.Engine.Particles.ParticleSystem>();
        foreach (Alight.Engine.GameObject root in roots)
        {
            root.GetComponentsInChildren(true, systems);
            foreach (Alight.Engine.Particles.ParticleSystem ps in systems)
            {
                if (ps.bursts.Count == 0) continue;
                for (int b = 0; b < ps.bursts.Count; b++)
                    ps.bursts[b] = ps.bursts[b] with { count = Math.Max(1, (int)MathF.Round(ps.bursts[b].count * COUNT_SHARE)) };
                Alight.Engine.Particles.MinMax size = ps.startSize;
                ps.startSize = new Alight.Engine.Particles.MinMax(size.min * SIZE_SHARE, size.max * SIZE_SHARE);
            }
        }
    }
}
