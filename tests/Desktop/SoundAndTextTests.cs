/*
 * Checks two small conversions: mixed float samples to 16-bit PCM bytes, and font face names to
 * file paths. Both are called directly with table data, with no sound device or font loaded.
 */
using Vantorel.Desktop.Audio;
using Vantorel.Desktop.Text;

namespace Vantorel.Desktop.Tests;

public class SoundAndTextTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]      // a loud mix clips instead of wrapping round to a negative click
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void SamplesBecomeLittleEndianSixteenBit(float sample, short expected)
    {
        // One sample takes two bytes. 0.5 x 32767 is 16383.5, which must round up to 16384.
        var bytes = new byte[2];
        Pcm.ToInt16(new[] { sample }, bytes);
        Assert.Equal(expected, BitConverter.ToInt16(bytes));
    }

    /// <summary>
    /// A name that is empty or holds a folder part gives null instead of a path.
    /// </summary>
    [Theory]
    [InlineData("SairaSemiCondensed-SemiBold", "Fonts/SairaSemiCondensed-SemiBold.ttf")]
    [InlineData("Saira-Medium", "Fonts/Saira-Medium.ttf")]
    [InlineData("../secrets", null)]
    [InlineData("Fonts/Saira-Medium", null)]
    [InlineData("", null)]
    public void FaceNamesNameFilesInTheFontsFolderOnly(string face, string expected) =>
        Assert.Equal(expected, TextService.FaceFile("Fonts", face)?.Replace('\\', '/'));
}
