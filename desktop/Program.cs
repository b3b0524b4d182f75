using Vantorel.Desktop.Demo;
using Vantorel.Desktop.Hosting;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;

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
        DemoScene.Register();
        UiDemoScene.Register();
        PhysicsDemo.Register();
        AdDemoScene.Register();
        string scene = options.Scene ?? DemoScene.Name;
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
