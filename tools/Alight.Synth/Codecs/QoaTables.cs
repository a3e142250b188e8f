namespace Alight.Synth.Codecs;

/// <summary>
/// The fixed tables of the QOA format. Encoder and decoder must agree on them to the last digit,
/// so they are written out rather than computed at start-up.
/// </summary>
public static class QoaTables
{
    /// <summary>Samples per slice: one 64-bit slice holds a 4-bit scale factor and 20 three-bit residuals.</summary>
    public const int SLICE_LENGTH = 20;

    /// <summary>Slices per channel in every frame except the last.</summary>
    public const int SLICES_PER_FRAME = 256;

    /// <summary>Samples per channel in a full frame.</summary>
    public const int FRAME_LENGTH = SLICE_LENGTH * SLICES_PER_FRAME;

    /// <summary>"qoaf" read as a big-endian 32-bit number.</summary>
    public const uint MAGIC = 0x716f6166;

    /// <summary>Bytes of the file header: magic and samples per channel.</summary>
    public const int FILE_HEADER_SIZE = 8;

    /// <summary>Bytes of a frame header: channels, sample rate, samples in frame, frame size.</summary>
    public const int FRAME_HEADER_SIZE = 8;

    /// <summary>Bytes of predictor state per channel at the start of a frame: four history and four weight values.</summary>
    public const int LMS_STATE_SIZE = 16;

    /// <summary>Quantised index for a scaled residual clamped to −8..8 (index = residual + 8).</summary>
    public static ReadOnlySpan<int> QuantIndex => [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];

    /// <summary>Fixed-point (.16) reciprocals of the 16 scale factors, ceil(65536 / sf).</summary>
    public static ReadOnlySpan<int> Reciprocal =>
        [65536, 9363, 3121, 1457, 781, 475, 311, 216, 156, 117, 90, 71, 57, 47, 39, 32];

    /// <summary>The 16 scale factors, round((s + 1) ^ 2.75).</summary>
    public static ReadOnlySpan<int> ScaleFactor =>
        [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];

    /// <summary>
    /// Dequantised residual for scale factor s and quantised value q, at [s * 8 + q]:
    /// the scale factor times ±0.75, ±2.5, ±4.5, ±7, rounded half away from zero.
    /// </summary>
    public static ReadOnlySpan<int> Dequant =>
    [
        1, -1, 3, -3, 5, -5, 7, -7,
        5, -5, 18, -18, 32, -32, 49, -49,
        16, -16, 53, -53, 95, -95, 147, -147,
        34, -34, 113, -113, 203, -203, 315, -315,
        63, -63, 210, -210, 378, -378, 588, -588,
        104, -104, 345, -345, 621, -621, 966, -966,
        158, -158, 528, -528, 950, -950, 1477, -1477,
        228, -228, 760, -760, 1368, -1368, 2128, -2128,
        316, -316, 1053, -1053, 1895, -1895, 2947, -2947,
        422, -422, 1405, -1405, 2529, -2529, 3934, -3934,
        548, -548, 1828, -1828, 3290, -3290, 5117, -5117,
        696, -696, 2320, -2320, 4176, -4176, 6496, -6496,
        868, -868, 2893, -2893, 5207, -5207, 8099, -8099,
        1064, -1064, 3548, -3548, 6386, -6386, 9933, -9933,
        1286, -1286, 4288, -4288, 7718, -7718, 12005, -12005,
        1536, -1536, 5120, -5120, 9216, -9216, 14336, -14336,
    ];

    /// <summary>Size in bytes of a frame carrying the given number of slices per channel.</summary>
    public static int FrameSize(int channels, int slices) =>
        FRAME_HEADER_SIZE + (LMS_STATE_SIZE * channels) + (8 * slices * channels);
}
