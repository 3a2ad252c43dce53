using Lampblack.Desktop.Rendering;

namespace Lampblack.Desktop.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(256, 256, 9)]
    [InlineData(512, 128, 10)]
    [InlineData(3, 5, 3)]
    public void A_chain_goes_down_to_one_texel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        // Every level is there, in raylib's layout: each side halved (never below one) in turn.
        int bytes = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 2;
        Assert.Equal(bytes, MipChain.Build(new byte[width * height * 2], width, height, 2).Length);
    }

    // A 2 × 2 picture of one channel, and its one-texel level: the two texels of each row
    // averaged, then the two rows, rounding half up each time (the software renderer's bytes).
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 255, 255)]
    [InlineData(10, 20, 30, 40, 25)]
    [InlineData(1, 0, 0, 0, 1)]     // 0.25 on average, but half a level is rounded up twice
    [InlineData(1, 1, 1, 0, 1)]
    [InlineData(0, 1, 1, 0, 1)]
    [InlineData(0, 0, 1, 0, 1)]
    [InlineData(3, 0, 0, 0, 1)]     // a plain average of four (0.75) rounds the same way here
    [InlineData(255, 0, 0, 0, 64)]
    [InlineData(255, 254, 0, 0, 128)]
    public void A_level_averages_each_row_then_the_rows_rounding_half_up(byte a, byte b, byte c, byte d, byte expected)
    {
        var chain = MipChain.Build(new[] { a, b, c, d }, 2, 2, 1);
        Assert.Equal(new[] { a, b, c, d, expected }, chain);
    }

    [Fact]
    public void Channels_are_kept_apart_and_a_side_of_one_repeats_its_texel()
    {
        // 4 × 1, two channels: the first channel rises, the second stays at 200.
        var level0 = new byte[] { 0, 200, 100, 200, 200, 200, 255, 200 };
        var chain = MipChain.Build(level0, 4, 1, 2);
        Assert.Equal(new byte[]
        {
            0, 200, 100, 200, 200, 200, 255, 200,  // 4 × 1
            50, 200, 228, 200,                      // 2 × 1
            139, 200,                               // 1 × 1
        }, chain);
    }

    [Theory]
    [InlineData(0, 2, 1, 0)]
    [InlineData(2, 0, 1, 0)]
    [InlineData(2, 2, 0, 0)]
    [InlineData(2, 2, 1, 3)]
    [InlineData(2, 2, 1, 5)]
    public void A_picture_of_the_wrong_size_is_refused(int width, int height, int channels, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => MipChain.Build(new byte[bytes], width, height, channels));
    }
}
