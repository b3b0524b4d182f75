/*
 * Turns the command line into one run of the game and returns the process exit code. Arguments,
 * the optional script and the data folder are all settled before the engine is touched, and a
 * failure there goes to standard error with code 2. After that the data path is set, the log
 * opened and the scenes registered, and only then is the requested name checked and the game run.
 */
using Vantorel.Desktop.Demo;
using Vantorel.Desktop.Hosting;
using Vantorel.Desktop.Scripting;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Game.Scenes;

namespace Vantorel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options = CommandLine.Parse(args, out string error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        // The script is read first, and if that fails the data folder is not chosen, so error
        // holds the first failure.
        if (!TryReadScript(options.ScriptFile, out FlowRunner flow, out error) || !TryChooseData(options, out string dataFolder, out error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        EngineLoop.Reset();
        // Must precede the log, which is opened in the persistent data path.
        if (dataFolder != null) EngineLoop.SetDataPath(dataFolder);
        using var log = new LogFile(Application.persistentDataPath);
        Debug.Log($"Data folder {Application.persistentDataPath}");
        // The game's scenes first: "Loading", the real boot, is build index 0 and the default.
        GameScenes.Register();
        DemoScene.Register();
        UiDemoScene.Register();
        ListDemoScene.Register();
        PhysicsDemo.Register();
        AdDemoScene.Register();
        string scene = options.Scene ?? GameScenes.FIRST_SCENE;
        if (!SceneManager.IsRegistered(scene))
        {
            Debug.LogError($"No scene named '{scene}'");
            return 2;
        }
        options.Battle?.Launch();
        // The tutorial level opened by name plays as on a first run (the boot takes it only when the remote switch is already in force).
        if (scene == GameScenes.LEVEL_ONBOARDING) Vantorel.Game.GameManager.Instance.ModeGame = Vantorel.Game.GameManager.MODE_TUTORIAL;
        // Declared after the log, so it is disposed first, once ExitCode has been read.
        using var game = new DesktopGame(options, scene, flow);
        game.Run();
        return game.ExitCode;
    }

    static bool TryReadScript(string file, out FlowRunner flow, out string error)
    {
        flow = null;
        error = null;
        // No script is a success with a null flow.
        if (file == null) return true;
        string[] lines;
        try { lines = File.ReadAllLines(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"script {file} could not be read: {e.Message}";
            return false;
        }
        List<FlowStep> steps = FlowScript.Parse(lines, out error);
        if (steps == null) return false;
        flow = new FlowRunner(steps);
        return true;
    }

    static bool TryChooseData(CommandLine options, out string folder, out string error)
    {
        folder = DataFolder.Choose(options, out error);
        // Success is judged by error alone, since a null folder is valid and leaves the data path
        // unset here.
        return error == null;
    }
}
