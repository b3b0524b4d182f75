using System.Diagnostics;
using SkiaSharp;

namespace Vantorel.Desktop.Tests;

/// <summary>Starts the built program in a real window, lets it draw its first screen or a demo scene and checks the screenshot it saves.</summary>
public class SmokeTest
{
    const int Width = 540, Height = 960;

    [SkippableTheory]
    // Scenes that build everything they show with themselves have their sprites ready before their
    // first frame; the boot's dialogs and the ads' pictures arrive later and may show a frame or two
    // after they are first drawn.
    [InlineData("", false)] // the game's own boot: the loading screen
    [InlineData("Demo", true)]
    [InlineData("UiDemo", true)]
    [InlineData("PhysicsDemo", true)]
    [InlineData("AdDemo", false)]
    [InlineData("ListDemo", true)]
    public void TheProgramDrawsAScreenSavesAScreenshotAndExitsCleanly(string scene, bool spritesReadyAtLoad)
    {
        using var run = new ProgramRun();
        var args = new List<string> { "--size", $"{Width}x{Height}", "--screenshot", run.Shot, "--after", "2" };
        if (scene.Length > 0) args.AddRange(new[] { "--scene", scene });

        run.Start(args);

        run.AssertCleanExit();
        // The boot sizes the window from the graphics setting; the demos keep the asked size.
        AssertDrawn(run.Shot, scene.Length > 0 ? (Width, Height) : null);
        // The closing count of sprites a frame drew before their image was ready.
        if (spritesReadyAtLoad) Assert.Matches(@"Sprites: \d+ rasterised on pool threads, 0 drawn late", run.Log);
    }

    [SkippableFact]
    public void AFlowScriptSignsAFirstRunInAsAGuestAndReachesHome()
    {
        using var run = new ProgramRun();
        string dialog = Path.Combine(run.Work, "dialog.png");
        run.Script($"wait 6\nshot {dialog}\ntap btnAnonymous\nwait 6\nshot {run.Shot}\nquit\n");

        run.Start(new[] { "--fresh", "--data", run.Data, "--script", run.ScriptFile });

        run.AssertCleanExit();
        AssertDrawn(dialog, null);
        AssertDrawn(run.Shot, null);
        string log = run.Log;
        Assert.True(log.IndexOf("Screenshot saved to " + dialog, StringComparison.Ordinal) < log.IndexOf("Active scene 'Home'", StringComparison.Ordinal),
            "home was not reached after the sign-in dialog:\n" + log);
    }

    /// <summary>
    /// Plays the fixture script of that name; its screenshots stay in a folder of that name beside the
    /// tests. A run past the home tutorial starts from a data folder holding a finished tutorial and
    /// today's reward claimed, so home opens on its main panel with every button free; a first run
    /// starts fresh; scene names the first scene instead of the boot. Returns the run's log.
    /// </summary>
    internal static string RunKeptFlow(string fixture, int width, int height, string screen, bool pastTutorial = true, string scene = null,
        params string[] expectedErrors) =>
        RunFlow(fixture, width, height, screen, null, pastTutorial, scene, expectedErrors);

    /// <summary>The same from a prepared data folder, played as it is (several runs may share it).</summary>
    internal static string RunKeptFlowFrom(string data, string fixture, int width, int height, string screen) =>
        RunFlow(fixture, width, height, screen, data, false, null, Array.Empty<string>());

    static string RunFlow(string fixture, int width, int height, string screen, string data, bool pastTutorial, string scene, string[] expectedErrors)
    {
        using var run = new ProgramRun { Screen = screen };
        string kept = Path.Combine(AppContext.BaseDirectory, fixture, $"{width}x{height}");
        Directory.CreateDirectory(kept);
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Fixtures", fixture + ".txt"));
        var shots = lines.Where(l => l.StartsWith("shot ")).Select(l => Path.Combine(kept, l[5..])).ToList();
        foreach (string shot in shots) File.Delete(shot);
        run.Script(string.Join("\n", lines.Select(l => l.StartsWith("shot ") ? "shot " + Path.Combine(kept, l[5..]) : l)) + "\n");

        if (pastTutorial) run.Prefs(("tutorial_state", 7), ("daily_reward_last_day_received", (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
        var args = new List<string> { "--data", data ?? run.Data, "--size", $"{width}x{height}", "--script", run.ScriptFile };
        if (!pastTutorial && data == null) args.Insert(0, "--fresh");
        if (scene != null) args.AddRange(new[] { "--scene", scene });
        run.Start(args, data);

        run.AssertCleanExit(expectedErrors);
        Assert.All(shots, shot => AssertDrawn(shot, null, width / (double)height));
        // Panels and popups opened later show sprites drawn into the atlas as their scene loaded.
        Assert.Matches(@"Sprites: \d+ rasterised on pool threads, 0 drawn late", run.Log);
        return run.Log;
    }

    /// <summary>The shop: a gold pack confirmed and paid with gems, a gem pack through the house purchase dialog.</summary>
    [SkippableFact]
    public void TheShopSellsAPackForGemsAndGemsThroughTheHouseDialog() => RunKeptFlow("shop-flow", Width, Height, "1280x1024x24");

    [SkippableFact]
    public void AScriptTappingAMissingNameExitsWithThreeAndNamesIt()
    {
        using var run = new ProgramRun();
        run.Script("wait 1\ntap btnAnonymus\nquit\n");

        run.Start(new[] { "--fresh", "--data", run.Data, "--scene", "UiDemo", "--script", run.ScriptFile });

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("line 2: no active interface object or collider named 'btnAnonymus'", run.Stderr);
    }

    /// <summary>Many colours, mostly off the background: a drawn frame rather than a blank one.</summary>
    internal static void AssertDrawn(string file, (int, int)? size, double aspect = 0.55)
    {
        using SKBitmap image = SKBitmap.Decode(file);
        Assert.NotNull(image);
        if (size != null) Assert.Equal(size.Value, (image.Width, image.Height));
        else Assert.InRange(image.Width / (double)image.Height, aspect - 0.05, aspect + 0.05);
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

    /// <summary>One run of the built program on a display server of its own (or on DISPLAY) in a folder of its own.</summary>
    sealed class ProgramRun : IDisposable
    {
        readonly string xvfb = FindOnPath("Xvfb");
        public readonly string Work = Path.Combine(Path.GetTempPath(), "vantorel-smoke-" + Guid.NewGuid().ToString("N"));
        public string Shot => Path.Combine(Work, "shot.png");
        public string Data => Path.Combine(Work, "data");
        public string ScriptFile => Path.Combine(Work, "flow.txt");
        public string Screen { get; init; } = "1280x1024x24";
        public int ExitCode { get; private set; }
        public string Stderr { get; private set; }
        // The home screen asks the internet time for its chests: every run has a service to ask.
        readonly TimeService timeService = new();
        string dataFolder;
        public string Log => File.ReadAllText(Path.Combine(dataFolder ?? Data, "vantorel.log"));
        Process displayServer;

        public ProgramRun()
        {
            Skip.If(xvfb == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
                "no display server here: Xvfb is not on PATH and DISPLAY is not set");
            Directory.CreateDirectory(Work);
        }

        public void Script(string text) => File.WriteAllText(ScriptFile, text);

        /// <summary>Integer preferences the run starts with, in the program's own preference file.</summary>
        public void Prefs(params (string key, int value)[] ints)
        {
            Directory.CreateDirectory(Data);
            var values = string.Join(",", ints.Select(p => $"\"{p.key}\":{p.value}"));
            File.WriteAllText(Path.Combine(Data, "prefs.json"), "{\"i\":{" + values + "},\"f\":{},\"s\":{}}");
        }

        public void Start(IEnumerable<string> args, string data = null)
        {
            dataFolder = data;
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(DesktopDll());
            foreach (string a in args) start.ArgumentList.Add(a);
            start.Environment["VANTOREL_DATA"] = dataFolder ?? Data;
            start.Environment["VANTOREL_TIME_SERVICE_URL"] = timeService.Url;
            if (xvfb != null) start.Environment["DISPLAY"] = StartDisplayServer();

            using Process p = Process.Start(start)!;
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("the program did not exit within three minutes:\n" + Tail(stderr));
            }
            p.WaitForExit();
            ExitCode = p.ExitCode;
            Stderr = Tail(stderr) + "\n" + Tail(stdout);
        }

        /// <summary>
        /// Xvfb picks a free display and writes its number once it accepts clients; we own the process,
        /// so the program's exit code is its own and no server outlives the test.
        /// </summary>
        string StartDisplayServer()
        {
            var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", Screen }) start.ArgumentList.Add(a);
            displayServer = Process.Start(start)!;
            var stderr = displayServer.StandardError.ReadToEndAsync();
            var number = displayServer.StandardOutput.ReadLineAsync();
            if (!number.Wait(TimeSpan.FromMinutes(1)) || string.IsNullOrWhiteSpace(number.Result))
                Assert.Fail("Xvfb did not start:\n" + Tail(stderr));
            return ":" + number.Result.Trim();
        }

        /// <summary>Exit code 0, a screenshot saved, and no error or exception in the log but the expected ones.</summary>
        public void AssertCleanExit(params string[] expectedErrors)
        {
            Assert.True(ExitCode == 0, $"exit code {ExitCode}:\n{Stderr}");
            string log = Log;
            foreach (string expected in expectedErrors) Assert.Contains(" Error: " + expected, log);
            Assert.DoesNotContain(log.Split('\n'), line => line.Contains(" Error: ") && !expectedErrors.Any(line.Contains));
            Assert.DoesNotContain(" Exception: ", log);
            Assert.Contains("Screenshot saved", log);
        }

        public void Dispose()
        {
            timeService.Dispose();
            if (displayServer != null)
            {
                if (!displayServer.HasExited) displayServer.Kill();
                displayServer.WaitForExit();
                displayServer.Dispose();
            }
            try { Directory.Delete(Work, true); }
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
