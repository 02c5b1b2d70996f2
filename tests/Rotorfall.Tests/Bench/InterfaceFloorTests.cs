using System.Numerics;
using Raylib_cs;
using Rotorfall.Bench.Frames;
using Way = Rotorfall.Bench.Frames.InterfaceFloor.Way;

namespace Rotorfall.Tests.Bench;

/// <summary>
/// The whole floor's interface draws a quad only as much as its texels need: a quad that can reach only clear texels
/// is left out, one that reaches only opaque ones under an opaque colour goes without blending. A smooth look-up
/// reaches half a texel past the quad's texture rectangle, a point look-up does not.
/// </summary>
public sealed class InterfaceFloorTests
{
    // 8 × 4 texels, alpha by column: two clear, two half, two opaque, two clear; the last row all opaque.
    private static readonly byte[] Alphas = [0, 0, 128, 128, 255, 255, 0, 0];

    public static TheoryData<string, int, int, bool, byte, Way> Cases => new()
    {
        { "clear columns, point", 0, 2, false, 255, Way.Clear },
        { "clear columns, smooth: reaches the half column beside them", 0, 2, true, 255, Way.Blended },
        { "opaque columns, point", 4, 6, false, 255, Way.Opaque },
        { "opaque columns, smooth: reaches the half and the clear columns beside them", 4, 6, true, 255, Way.Blended },
        { "opaque columns under a see-through colour", 4, 6, false, 200, Way.Blended },
        { "half columns", 2, 4, false, 255, Way.Blended },
        { "the last clear column, smooth: wraps round to the first, also clear", 7, 8, true, 255, Way.Clear },
        { "a colour that shows nothing", 4, 6, false, 0, Way.Clear },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_quad_is_drawn_as_the_texels_it_can_reach_need(string what, int firstColumn, int endColumn, bool smooth, byte alpha, Way expected)
    {
        var texture = Texture(smooth);
        // Row 1 of 4: a smooth look-up reaches rows 0 to 2, clear of the opaque last row (row 0 alone would wrap round to it).
        var piece = Piece(firstColumn / 8f, endColumn / 8f, 1f / 4f, 2f / 4f, alpha, texture: 0);
        Assert.True(InterfaceFloor.Judge(piece, texture) == expected, what);
    }

    [Theory]
    [InlineData(255, Way.Opaque)]
    [InlineData(254, Way.Blended)]
    public void A_plain_colour_blends_only_when_it_is_see_through(byte alpha, Way expected) =>
        Assert.Equal(expected, InterfaceFloor.Judge(Piece(0f, 1f, 0f, 1f, alpha, texture: -1), null));

    [Theory]
    [InlineData("row 2, reaching the opaque row below it", 2, true, Way.Blended)]
    [InlineData("row 2, point", 2, false, Way.Clear)]
    [InlineData("row 0: textures repeat, so the look-up above it reaches the opaque last row", 0, true, Way.Blended)]
    [InlineData("row 0, point", 0, false, Way.Clear)]
    public void A_smooth_look_up_reaches_the_opaque_row_beside_it_and_past_the_edge(string what, int row, bool smooth, Way expected)
    {
        // The last column: a smooth look-up reaches the columns beside it, 6 and (round the edge) 0, clear as it is.
        var piece = Piece(7f / 8f, 1f, row / 4f, (row + 1) / 4f, 255, texture: 0);
        Assert.True(InterfaceFloor.Judge(piece, Texture(smooth)) == expected, what);
    }

    private static InterfaceSnapshot.TextureCopy Texture(bool smooth)
    {
        var texels = new byte[8 * 4 * 4];
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                texels[(y * 8 + x) * 4 + 3] = y == 3 ? (byte)255 : Alphas[x];
            }
        }
        return new InterfaceSnapshot.TextureCopy(8, 4, PixelFormat.UncompressedR8G8B8A8, smooth, texels);
    }

    private static InterfaceSnapshot.Piece Piece(float u0, float u1, float v0, float v1, byte alpha, int texture) => new(
        [new(0, 0), new(0, 10), new(10, 10), new(10, 0)],
        [new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0)],
        new Color((byte)255, (byte)255, (byte)255, alpha), texture, null, Vector3.Zero);
}
