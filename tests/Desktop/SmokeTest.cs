using System.Diagnostics;
using SkiaSharp;

namespace Vantorel.Desktop.Tests;

/// <summary>Starts the built program in a real window, lets it draw its first screen or a demo scene and checks the screenshot it saves.</summary>
public class SmokeTest
{
    const int Width = 540, Height = 960;

    [SkippableTheory]
    [InlineData("")] // the game's own boot: the loading screen
    [InlineData("Demo")]
    [InlineData("UiDemo")]
    [InlineData("PhysicsDemo")]
    [InlineData("AdDemo")]
    [InlineData("ListDemo")]
    public void TheProgramDrawsAScreenSavesAScreenshotAndExitsCleanly(string scene)
    {
        string xvfbRun = FindOnPath("xvfb-run");
        Skip.If(xvfbRun == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display server here: xvfb-run is not on PATH and DISPLAY is not set");

        string work = Path.Combine(Path.GetTempPath(), "vantorel-smoke-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(work, "shot.png"), data = Path.Combine(work, "data");
        Directory.CreateDirectory(work);
        try
        {
            var args = new List<string> { DesktopDll(), "--size", $"{Width}x{Height}", "--screenshot", shot, "--after", "2" };
            if (scene.Length > 0) args.AddRange(new[] { "--scene", scene });
            string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            var start = new ProcessStartInfo(xvfbRun ?? dotnet)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (xvfbRun != null)
                foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", dotnet }) start.ArgumentList.Add(a);
            foreach (string a in args) start.ArgumentList.Add(a);
            start.Environment["VANTOREL_DATA"] = data;

            using Process p = Process.Start(start)!;
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("the program did not exit within three minutes:\n" + Tail(stderr));
            }
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}:\n{Tail(stderr)}\n{Tail(stdout)}");

            string log = File.ReadAllText(Path.Combine(data, "vantorel.log"));
            Assert.DoesNotContain(" Error: ", log);
            Assert.DoesNotContain(" Exception: ", log);
            Assert.Contains("Screenshot saved", log);

            using SKBitmap image = SKBitmap.Decode(shot);
            Assert.NotNull(image);
            // The boot sizes the window from the graphics setting; the demos keep the asked size.
            if (scene.Length > 0) Assert.Equal((Width, Height), (image.Width, image.Height));
            else Assert.InRange(image.Width / (double)image.Height, 0.5, 0.6);
            int width = image.Width, height = image.Height;
            var colours = new HashSet<uint>();
            SKColor background = image.GetPixel(2, height / 2);
            int differing = 0;
            for (int y = 0; y < height; y += 2)
                for (int x = 0; x < width; x += 2)
                {
                    SKColor c = image.GetPixel(x, y);
                    colours.Add((uint)c);
                    if (c != background) differing++;
                }
            // Gradients, text edges and sprites give thousands; a blank or single-colour frame gives a handful.
            Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours");
            Assert.True(differing > width * height / 4 / 10, $"only {differing} sampled pixels differ from the background");
        }
        finally
        {
            try { Directory.Delete(work, true); }
            catch (IOException) { }
        }
    }

    static string Tail(Task<string> output)
    {
        string text = output.Wait(TimeSpan.FromSeconds(5)) ? output.Result : "";
        return text.Length > 4000 ? text[^4000..] : text;
    }

    static string FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The program as built beside this test, in the same configuration.</summary>
    static string DesktopDll()
    {
        var testBin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = testBin.Name, configuration = testBin.Parent!.Name;
        for (DirectoryInfo dir = testBin; dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantorel.slnx")))
            {
                string dll = Path.Combine(dir.FullName, "desktop", "bin", configuration, framework, "Vantorel.Desktop.dll");
                Assert.True(File.Exists(dll), $"{dll} is not built");
                return dll;
            }
        throw new InvalidOperationException("the repository root (Vantorel.slnx) is not above " + testBin.FullName);
    }
}
