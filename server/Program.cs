using System.Runtime.InteropServices;

namespace Vantorel.RoomServer;

public static class Program
{
    public static int Main()
    {
        RoomServerSettings settings;
        try
        {
            settings = RoomServerSettings.Load(Path.Combine(AppContext.BaseDirectory, RoomServerSettings.FileName), Environment.GetEnvironmentVariable);
        }
        catch (Exception e) when (e is FormatException or IOException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine($"Room server settings are not valid: {e.Message}");
            return 1;
        }

        using var stop = new ManualResetEventSlim();
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Set();
        });
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };

        using var host = new RoomServerHost(settings, line => Console.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {line}"));
        host.Start();
        Console.WriteLine($"Room server listening on {host.EndPoint}");
        stop.Wait();
        host.Stop();
        Console.WriteLine("Room server stopped");
        return 0;
    }
}
