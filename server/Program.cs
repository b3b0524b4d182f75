/*
 * Runs the room server as a console process. Main loads the settings, starts the host and then
 * blocks on one event that SIGTERM or Ctrl+C sets, after which it stops the host. It returns 1
 * when loading or starting fails, 0 after a stop.
 */
using System.Runtime.InteropServices;

namespace Vantorel.RoomServer;

public static class Program
{
    /// <summary>
    /// Bounds the wait for queued log lines; if Orleans never started, disposing the host does not
    /// wait for them.
    /// </summary>
    private static readonly TimeSpan StartFailureFlush = TimeSpan.FromSeconds(2);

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

        // Exists before the host starts, so a signal during start stays set and the later wait
        // returns at once.
        using var stop = new ManualResetEventSlim();
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            // Without this the default handling would end the process before the host is stopped.
            context.Cancel = true;
            stop.Set();
        });
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };

        using var host = new RoomServerHost(settings, line => Console.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {line}"));
        try
        {
            host.Start();
        }
        catch (Exception e)
        {
            // An unreachable or refusing clustering store ends here: one line, not a stack trace (nor its password).
            host.FlushLog(StartFailureFlush);
            Console.Error.WriteLine($"Room server could not start: {e.GetBaseException().Message}");
            return 1;
        }
        Console.WriteLine(host.EndPoint == null ? "Room server silo started" : $"Room server listening on {host.EndPoint}");
        stop.Wait();
        // Stopped here so the last line prints afterwards; the disposal that follows then returns
        // at once.
        host.Stop();
        Console.WriteLine("Room server stopped");
        return 0;
    }
}
