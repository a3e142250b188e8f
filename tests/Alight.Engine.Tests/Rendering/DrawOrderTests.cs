using Alight.Engine.Rendering;

namespace Alight.Engine.Tests.Rendering;

/// <summary>
/// World items come back to front: sorting layer, then order, then larger z first, then the order
/// they were added; and a frame that reuses the last frame's order must still be right when depths
/// cross or the list shrinks.
/// </summary>
public class DrawOrderTests
{
    private sealed class Source : IParticleSource
    {
        public Source(int id) => this.id = id;
        public int id { get; }
        public ReadOnlySpan<ParticleVertex> GetParticles() => default;
        public BlendMode blend => BlendMode.Additive;
        public Sprite sprite => Sprite.SoftCircle;
    }

    public static TheoryData<string, string> Frames() => new()
    {
        // layer,order,z per item; expected: indices back to front
        { "0,0,0 0,0,0 0,0,0", "0 1 2" },
        { "0,0,1 0,0,5 0,0,-2", "1 0 2" },
        { "1,0,9 0,5,0 0,-3,0 -2,7,0", "3 2 1 0" },
        { "0,0,-0 0,0,0 0,0,-0", "0 1 2" },
        { "0,0,NaN 0,0,-1000 0,0,1000 0,0,NaN", "2 1 0 3" },
        { "0,2147483647,0 0,-2147483648,0 0,0,0", "1 2 0" },
        { "0,0,-Infinity 0,0,Infinity 0,0,0.5", "1 2 0" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void World_items_sort_back_to_front(string items, string expected)
    {
        var list = new DrawList();
        Fill(list, items);
        list.SortWorld();
        Assert.Equal(expected, Order(list));
    }

    [Fact]
    public void A_frame_whose_depths_crossed_or_that_holds_fewer_items_is_sorted_afresh()
    {
        var list = new DrawList();
        foreach ((string items, string expected) in new[]
        {
            ("0,0,1 0,0,2 0,0,3", "2 1 0"),
            ("0,0,1 0,0,2 0,0,3", "2 1 0"),
            ("0,0,3 0,0,2 0,0,1", "0 1 2"),
            ("0,0,3 0,0,2", "0 1"),
            ("0,1,0 0,0,2 0,0,1 0,-1,0", "3 1 2 0"),
        })
        {
            list.Clear();
            Fill(list, items);
            list.SortWorld();
            Assert.Equal(expected, Order(list));
        }
    }

    private static void Fill(DrawList list, string items)
    {
        string[] parts = items.Split(' ');
        for (int i = 0; i < parts.Length; i++)
        {
            string[] f = parts[i].Split(',');
            list.AddParticles(new Source(i), int.Parse(f[0]), int.Parse(f[1]), float.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static string Order(DrawList list)
    {
        var ids = new List<string>();
        foreach (DrawItem item in list.world) ids.Add(((Source)item.particles!).id.ToString());
        return string.Join(' ', ids);
    }
}
