namespace Alight.Engine.Rendering;

/// <summary>
/// A world item's place back to front as two integers: sorting layer and order in the first, depth
/// (larger z first) and the order added in the second, each mapped so that plain integer order is
/// the draw order.
/// </summary>
internal readonly struct DrawOrderKey : IComparable<DrawOrderKey>
{
    private readonly long m_Major;
    private readonly ulong m_Minor;

    private DrawOrderKey(long major, ulong minor)
    {
        m_Major = major;
        m_Minor = minor;
    }

    public static DrawOrderKey Of(in DrawItem item)
    {
        long major = ((long)item.sortingLayer << 32) | (uint)(item.sortingOrder ^ int.MinValue);
        ulong minor = ((ulong)FartherFirst(item.z) << 32) | (uint)item.sequence;
        return new DrawOrderKey(major, minor);
    }

    /// <summary>
    /// z as an unsigned integer that falls as z rises, so larger z sorts first. −0 counts as 0, and
    /// NaN, which compares below every number, comes last, as it did when floats were compared.
    /// </summary>
    private static uint FartherFirst(float z)
    {
        if (float.IsNaN(z)) return uint.MaxValue;
        if (z == 0f) z = 0f;
        int bits = BitConverter.SingleToInt32Bits(z);
        uint rising = bits >= 0 ? (uint)bits | 0x8000_0000u : ~(uint)bits;
        return ~rising;
    }

    public int CompareTo(DrawOrderKey other)
    {
        int c = m_Major.CompareTo(other.m_Major);
        return c != 0 ? c : m_Minor.CompareTo(other.m_Minor);
    }
}
