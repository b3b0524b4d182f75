namespace Vantorel.Desktop.Hosting;

/// <summary>The data folder a run asks for with --data and --fresh.</summary>
public static class DataFolder
{
    /// <summary>The folder to use (null: the engine's default), or null with the reason in error.</summary>
    public static string Choose(CommandLine options, out string error)
    {
        error = null;
        if (!options.Fresh) return options.DataFolder == null ? null : Path.GetFullPath(options.DataFolder);
        if (options.DataFolder == null)
            return Path.Combine(Path.GetTempPath(), "vantorel-fresh-" + Guid.NewGuid().ToString("N"));
        // A fresh run never deletes anything: a folder given with it must be new or empty.
        string folder = Path.GetFullPath(options.DataFolder);
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
        {
            error = $"--fresh needs an empty or new data folder, and {folder} is not empty";
            return null;
        }
        return folder;
    }
}
