using Vantorel.Desktop.Demo;
using Vantorel.Desktop.Hosting;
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
        EngineLoop.Reset();
        using var log = new LogFile(Application.persistentDataPath);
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
        using var game = new DesktopGame(options, scene);
        game.Run();
        return game.ExitCode;
    }
}
