/*
 * Starts the room server as a separate process, with a settings file and a connection string in
 * its environment, and checks how it ends when its clustering store does not answer. The test
 * reads both output streams to their end and looks at the exit code, the single error line and the
 * absence of the password.
 */
using System.Diagnostics;
using Vantorel.RoomServer.Tests.Support;

namespace Vantorel.RoomServer.Tests;

/// <summary>The room server as the program an operator starts.</summary>
public sealed class ProgramTests : IDisposable
{
    private const string Password = "hunter2-never-shown";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string _file = Path.Combine(Path.GetTempPath(), $"roomserver-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(_file);

    /// <summary>
    /// Both strings carry the password, so a message that quoted the connection would be caught.
    /// Their short connect timeouts, 2 seconds and 1000 milliseconds, keep the failure well within
    /// Patience.
    /// </summary>
    public static TheoryData<string, string> UnreachableStores() => new()
    {
        { "AdoNet", $"Host=127.0.0.1;Port={LoopbackPort.Free()};Username=rooms;Password={Password};Timeout=2" },
        { "Redis", $"127.0.0.1:{LoopbackPort.Free()},password={Password},connectTimeout=1000" },
    };

    /// <summary>A store that is not there ends the program with one line and a failing exit code, never its password.</summary>
    [Theory]
    [MemberData(nameof(UnreachableStores))]
    public void AClusteringStoreThatCannotBeReachedStopsTheProgramWithOneLine(string clustering, string connection)
    {
        File.WriteAllText(_file, $$"""
            { "Port": 0, "Cluster": { "Clustering": "{{clustering}}", "SiloPort": {{LoopbackPort.Free()}}, "AdvertisedAddress": "127.0.0.1" } }
            """);
        // Runs the executable that hosts this test and passes it the server's assembly as the
        // argument.
        var start = new ProcessStartInfo(Environment.ProcessPath, [typeof(RoomServerHost).Assembly.Location])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                [RoomServerSettings.FileVariable] = _file,
                [Hosting.ClusterSettings.ConnectionVariable] = connection,
            },
        };
        using var program = Process.Start(start);
        // Both reads start before the wait: a child that fills a redirected pipe nobody reads
        // would block and not exit.
        var output = program.StandardOutput.ReadToEndAsync();
        var errors = program.StandardError.ReadToEndAsync();
        Assert.True(program.WaitForExit(Patience), "the program did not stop");
        program.WaitForExit();

        Assert.Equal(1, program.ExitCode);
        Assert.StartsWith("Room server could not start: ", errors.Result);
        // Dropping empty entries keeps the line's own newline from counting as a second line.
        Assert.Single(errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain(Password, output.Result + errors.Result);
    }
}
