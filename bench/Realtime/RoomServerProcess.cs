/*
 * Starts the room server as a child, learns its port from the line it prints when ready, then
 * samples its CPU time and thread count. Start blocks until that line arrives, so an instance
 * exists only for a server that has announced its port. Later output is echoed and counted by the
 * output callback. The owner must dispose the instance, which kills the child if it still runs.
 */
using System.Diagnostics;
using Vantorel.RoomServer;

namespace Vantorel.Bench.Realtime;

/// <summary>The room server as a child process on a free loopback port, so its CPU time is measured apart from the clients'.</summary>
internal sealed class RoomServerProcess : IDisposable
{
    private const string ListeningLine = "Room server listening on ";

    private readonly Process _process;

    private RoomServerProcess(Process process, int port)
    {
        _process = process;
        Port = port;
    }

    public int Port { get; }

    public int LoggedLines { get; private set; }

    /// <summary>CPU time so far, in user code and in the kernel (loopback sockets cost mostly the latter).</summary>
    public (TimeSpan User, TimeSpan Kernel) CpuTime
    {
        get
        {
            _process.Refresh();
            return (_process.UserProcessorTime, _process.PrivilegedProcessorTime);
        }
    }

    public int ThreadCount
    {
        get
        {
            // Process caches its thread list, so without the refresh a second read would repeat
            // the first count.
            _process.Refresh();
            return _process.Threads.Count;
        }
    }

    public static RoomServerProcess Start()
    {
        string folder = AppContext.BaseDirectory;
        string appHost = Path.Combine(folder, OperatingSystem.IsWindows() ? "Vantorel.RoomServer.exe" : "Vantorel.RoomServer");
        var start = File.Exists(appHost)
            ? new ProcessStartInfo(appHost)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(folder, "Vantorel.RoomServer.dll") } };
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        start.Environment[RoomServerSettings.AddressVariable] = "127.0.0.1";
        // Port 0 has the operating system pick a free port, so the real number is known only from
        // the server's output.
        start.Environment[RoomServerSettings.PortVariable] = "0";
        start.Environment[RoomServerSettings.FileVariable] = SettingsFile();

        var listening = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var process = new Process { StartInfo = start };
        RoomServerProcess server = null;
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data == null) return;
            if (line.Data.StartsWith(ListeningLine, StringComparison.Ordinal))
            {
                listening.TrySetResult(int.Parse(line.Data[(line.Data.LastIndexOf(':') + 1)..]));
                return;
            }
            Console.WriteLine($"  server: {line.Data}");
            // Until Start has built the instance, lines are echoed but not counted.
            if (server != null) server.LoggedLines++;
        };
        process.Start();
        // Keeps the output pipe drained; a full pipe would block the server on its next write.
        process.BeginOutputReadLine();
        if (!listening.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            // No instance exists yet for a caller to dispose, so the child is ended here.
            process.Kill();
            throw new TimeoutException("the room server did not start listening");
        }
        server = new RoomServerProcess(process, listening.Task.Result);
        return server;
    }

    /// <summary>The shipped settings, but every soak client comes from 127.0.0.1: that one address may hold them all.</summary>
    private static string SettingsFile()
    {
        var settings = new RoomServerSettings();
        settings.Limits.MaxConnectionsPerAddress = 1000;
        // The process id keeps benches running at the same time from overwriting each other's
        // settings.
        string path = Path.Combine(Path.GetTempPath(), $"soak-roomserver-{Environment.ProcessId}.json");
        File.WriteAllText(path, System.Text.Json.JsonSerializer.Serialize(settings));
        return path;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        // Without a time limit this also waits until the last redirected output has been handled.
        _process.WaitForExit();
        _process.Dispose();
    }
}
