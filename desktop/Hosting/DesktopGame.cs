using Stopwatch = System.Diagnostics.Stopwatch;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Vantorel.Desktop.Atlas;
using Vantorel.Desktop.Audio;
using Vantorel.Desktop.Debugging;
using Vantorel.Desktop.InputDevices;
using Vantorel.Desktop.Interface;
using Vantorel.Desktop.Rendering;
using Vantorel.Desktop.Scripting;
using Vantorel.Desktop.Text;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;

namespace Vantorel.Desktop.Hosting;

/// <summary>
/// The window: runs one engine frame per drawn frame at the game's frame rate (60 unless it sets another), keeps the engine's screen size
/// on the back buffer, turns focus and minimising into the engine's focus and pause, and closing
/// the window into the application's quit (and the application's quit into closing the window).
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    const int DefaultFrameRate = 60;

    readonly CommandLine options;
    readonly string startScene;
    readonly FlowRunner flow;
    readonly GraphicsDeviceManager graphics;
    readonly DesktopInput input = new();
    readonly Stopwatch clock = new();
    readonly Action drawFrame;
    readonly DebugOverlay overlay = new();
    bool debugKeyWasDown;
    SpriteBatch batch;
    QuadBatch quads;
    SpriteAtlas atlas;
    TextService text;
    FrameRenderer renderer;
    Screenshot screenshot;
    MonoGameAudioOutput sound;
    bool quitSent;
    int frameWidth, frameHeight, frameRate;

    public DesktopGame(CommandLine options, string startScene, FlowRunner flow = null)
    {
        this.options = options;
        this.startScene = startScene;
        this.flow = flow;
        overlay.Enabled = options.Debug;
        drawFrame = DrawFrame;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        FollowFrameRate();
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Vantorel";
    }

    /// <summary>0, 1 when a screenshot asked for could not be saved, 3 when a script's tap found no target of its name.</summary>
    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        Window.TextInput += (_, e) => DesktopInput.OnTextInput(e.Character);
        Activated += (_, _) => EngineLoop.SetFocused(true);
        Deactivated += (_, _) =>
        {
            InputFeed.CancelAll();
            EngineLoop.SetFocused(false);
        };
        Exiting += (_, _) => SendQuit();
        EngineLoop.OnQuitRequested(Exit);
        EngineLoop.OnResolutionRequested(ResizeWithinDisplay);
        // Flow scripts and their checks follow the game from screen to screen by these lines.
        SceneManager.activeSceneChanged += (_, next) => Debug.Log($"Active scene '{next.name}'");
        base.Initialize();
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        quads = new QuadBatch(GraphicsDevice);
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        atlas = new SpriteAtlas(GraphicsDevice, RasterQuality.For(pp.BackBufferHeight, 0f));
        text = new TextService(Path.Combine(AssetRoot.Path, "Fonts"));
        TextMetrics.Measurer = new FontMeasurer(text, new InterfaceFaces());
        renderer = new FrameRenderer(new DrawContext(GraphicsDevice, quads, batch, atlas, text), DrawerSet.World(), [.. DrawerSet.Screen(), overlay]);
        SceneManager.sceneLoaded += (scene, _) => PrepareScene(scene);
        if (options.ScreenshotFile != null) screenshot = new Screenshot(options.ScreenshotFile, options.ScreenshotAfter);
        sound = MonoGameAudioOutput.Open();
        AudioSystem.Output = sound;
        EngineLoop.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
        Debug.Log($"Window {pp.BackBufferWidth}x{pp.BackBufferHeight}, scene '{startScene}'");
        SceneManager.LoadScene(startScene);
        clock.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        FollowFrameRate();
        bool minimised = WindowFlags.IsMinimised(Window.Handle);
        EngineLoop.SetPaused(minimised);
        input.Poll(GraphicsDevice.PresentationParameters.BackBufferHeight, IsActive);
        bool debugKey = IsActive && Keyboard.GetState().IsKeyDown(Keys.F3);
        if (debugKey && !debugKeyWasDown) overlay.Toggle();
        debugKeyWasDown = debugKey;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        float delta = (float)clock.Elapsed.TotalSeconds;
        clock.Restart();
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        frameWidth = pp.BackBufferWidth;
        frameHeight = pp.BackBufferHeight;
        EngineLoop.SetScreenSize(frameWidth, frameHeight);
        // Here rather than in Update: Update may run twice between two engine frames.
        flow?.Advance(Time.unscaledTime, frameWidth, frameHeight);
        if (flow?.ExitCode is int code)
        {
            ExitCode = code;
            Exit();
            return;
        }
        EngineLoop.Step(delta, drawFrame);
        base.Draw(gameTime);
    }

    // A scene's sprites are drawn into the atlas while it loads (and its first frame, which starts its
    // objects), never in a frame of its play; then the loading's garbage goes in one compacting collection.
    void PrepareScene(Scene scene)
    {
        long start = Stopwatch.GetTimestamp();
        int sprites = renderer.PrepareSprites(GraphicsDevice.PresentationParameters.BackBufferHeight);
        renderer.SceneStarting();
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        Debug.Log($"Scene '{scene.name}' loaded: {sprites} sprites rasterised, {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms with the collection");
    }

    void DrawFrame()
    {
        if (flow?.PendingShot != null) TakeScriptShot(frameWidth, frameHeight);
        else if (screenshot != null && screenshot.IsDue(Time.unscaledTime)) TakeScreenshot(frameWidth, frameHeight);
        else renderer.Draw(frameWidth, frameHeight);
    }

    void TakeScriptShot(int w, int h)
    {
        bool saved = Screenshot.Save(GraphicsDevice, flow.PendingShot, w, h, () => renderer.Draw(w, h));
        renderer.Draw(w, h);
        flow.ShotTaken();
        if (saved) return;
        ExitCode = 1;
        Exit();
    }

    void TakeScreenshot(int w, int h)
    {
        bool saved = screenshot.Capture(GraphicsDevice, w, h, () => renderer.Draw(w, h));
        renderer.Draw(w, h);
        ExitCode = saved ? 0 : 1;
        screenshot = null;
        Exit();
    }

    void FollowWindowSize()
    {
        Rectangle client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return;
        if (client.Width == graphics.PreferredBackBufferWidth && client.Height == graphics.PreferredBackBufferHeight) return;
        Resize(client.Width, client.Height);
    }

    /// <summary>The game sets its frame rate (a phone's setting); its per-frame motion depends on it.</summary>
    void FollowFrameRate()
    {
        int rate = Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFrameRate;
        if (rate == frameRate) return;
        frameRate = rate;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / rate);
    }

    /// <summary>
    /// The game asks for a phone's resolution (1080 wide, say); a window that large would not fit a
    /// desktop, so it keeps the asked shape, scaled down to fit the display.
    /// </summary>
    void ResizeWithinDisplay(int width, int height)
    {
        DisplayMode display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        float fit = MathF.Min(1f, MathF.Min(display.Width * 0.9f / width, display.Height * 0.9f / height));
        Resize(Math.Max(1, (int)(width * fit)), Math.Max(1, (int)(height * fit)));
    }

    void Resize(int width, int height)
    {
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.ApplyChanges();
        EngineLoop.SetScreenSize(width, height);
    }

    /// <summary>Once, whichever way the program ends.</summary>
    void SendQuit()
    {
        if (quitSent) return;
        quitSent = true;
        if (renderer != null) Debug.Log($"Sprites: {atlas.Rasterised} rasterised on pool threads, {renderer.SpritesDrawnLate} drawn late");
        EngineLoop.Quit();
    }

    protected override void UnloadContent()
    {
        AudioSystem.Output = SilentAudioOutput.Instance;
        sound?.Dispose();
        text?.Dispose();
        atlas?.Dispose();
        quads?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
