/*
 * Pins down what CommandLine.Parse accepts and refuses: on success it returns the options with a
 * null error, and on failure it returns null with the reason in error.
 */
using Vantorel.Desktop.Hosting;

namespace Vantorel.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void NoSwitchesGiveThePortraitDefaultAndNoScreenshot()
    {
        CommandLine c = CommandLine.Parse(Array.Empty<string>(), out string error);
        Assert.Null(error);
        Assert.Equal((540, 960, null, null), (c.Width, c.Height, c.Scene, c.ScreenshotFile));
    }

    [Fact]
    public void EverySwitchIsRead()
    {
        // The error is discarded because a refused line would return null and fail the first read
        // of c.
        CommandLine c = CommandLine.Parse(new[] { "--screenshot", "out/a.png", "--after", "2.5", "--fresh", "--scene", "Demo", "--size", "720x1280", "--script", "flow.txt", "--data", "d", "--debug" }, out _);
        Assert.Equal(("out/a.png", 2.5f, "Demo", 720, 1280), (c.ScreenshotFile, c.ScreenshotAfter, c.Scene, c.Width, c.Height));
        Assert.Equal(("flow.txt", "d", true, true), (c.ScriptFile, c.DataFolder, c.Fresh, c.Debug));
    }

    /// <summary>
    /// The first string is the expected reason and the rest become args. A switch that follows one
    /// needing a value is not taken as that value, so --script --fresh is refused. NaN has a case
    /// of its own because a check for less than zero lets it through.
    /// </summary>
    [Theory]
    [InlineData("unknown switch", "--fullscreen")]
    [InlineData("needs a value", "--scene")]
    [InlineData("needs a value", "--screenshot", "--after", "1")]
    [InlineData("needs a value", "--script", "--fresh")]
    [InlineData("needs a value", "--data")]
    [InlineData("WIDTHxHEIGHT", "--size", "540")]
    [InlineData("WIDTHxHEIGHT", "--size", "540x-960")]
    [InlineData("WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("WIDTHxHEIGHT", "--size", "+540x960")]
    [InlineData("seconds", "--screenshot", "a.png", "--after", "soon")]
    [InlineData("seconds", "--screenshot", "a.png", "--after", "-1")]
    [InlineData("seconds", "--screenshot", "a.png", "--after", "NaN")]
    [InlineData("needs --screenshot", "--after", "2")]
    public void BadSwitchesAreRefusedWithTheReason(string reason, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out string error));
        Assert.Contains(reason, error);
    }
}
