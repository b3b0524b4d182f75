/*
 * Checks that a plain face name maps to its .ttf file in the fonts folder, while an empty name or
 * one with a path gives null.
 */
using Vantorel.Desktop.Text;

namespace Vantorel.Desktop.Tests;

public class FontFaceTests
{
    [Theory]
    [InlineData("SairaSemiCondensed-SemiBold", "Fonts/SairaSemiCondensed-SemiBold.ttf")]
    [InlineData("Saira-Medium", "Fonts/Saira-Medium.ttf")]
    [InlineData("../secrets", null)]
    [InlineData("Fonts/Saira-Medium", null)]
    [InlineData("", null)]
    public void FaceNamesNameFilesInTheFontsFolderOnly(string face, string expected) =>
        Assert.Equal(expected, TextService.FaceFile("Fonts", face)?.Replace('\\', '/'));
}
