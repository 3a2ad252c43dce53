/*
 * Checks AudioOutput.Convert one sample at a time, from ordinary levels to over-range, infinite
 * and NaN input.
 */
using Lampblack.Desktop.Audio;

namespace Lampblack.Desktop.Tests.Audio;

public class AudioConversionTests
{
    /// <summary>
    /// The expected range is symmetric, so -1 gives -32767 and not -32768. Half of 32767 is
    /// 16383.5, expected as 16384, so plain truncation would fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(3.7f, 32767)]        // an over-loud mix clips instead of wrapping to a crack
    [InlineData(-9f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Float_samples_become_16_bit_without_wrapping(float sample, short expected)
    {
        var output = new short[1];
        AudioOutput.Convert(new[] { sample }, output);
        Assert.Equal(expected, output[0]);
    }
}
