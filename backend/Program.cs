/*
 * Builds the app, then listens and runs until shutdown and exits 0; a FormatException from Listen
 * or Run is printed to stderr and exits 1.
 */
using Vantorel.Backend;

/// <summary>Serves the backend until Ctrl+C or SIGTERM.</summary>
public partial class Program
{
    public static int Main(string[] args)
    {
        var app = BackendApp.Build(args);
        try
        {
            BackendApp.Listen(app);
            app.Run();
            return 0;
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Backend settings are not valid: {e.Message}");
            return 1;
        }
    }
}
