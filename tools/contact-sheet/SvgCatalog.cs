/*
 * Finds the SVG files under a root folder at any depth and returns them as sections, one per
 * folder that directly holds some.
 */
namespace Vantorel.Tools.ContactSheet;

/// <summary>The SVG files below a folder, grouped by their sub-folder, in ordinal order.</summary>
public static class SvgCatalog
{
    public sealed record Entry(string Path, string Name);

    public sealed record Section(string Folder, IReadOnlyList<Entry> Files);

    public static IReadOnlyList<Section> BySection(string root)
    {
        if (!Directory.Exists(root))
            throw new IOException($"no such folder: {root}");
        // Sections are keyed by their whole relative folder and sorted ordinally, while files
        // within one sort by NaturalOrder, so "vip2" precedes "vip10". Files directly in the root
        // have an empty key, which sorts first and is shown as ".".
        return Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories)
            .Select(path => (path, relative: System.IO.Path.GetRelativePath(root, path).Replace('\\', '/')))
            .GroupBy(f => System.IO.Path.GetDirectoryName(f.relative)!.Replace('\\', '/'))
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => new Section(
                g.Key.Length == 0 ? "." : g.Key,
                g.OrderBy(f => f.relative, NaturalOrder.Instance)
                 .Select(f => new Entry(f.path, System.IO.Path.GetFileNameWithoutExtension(f.relative)))
                 .ToList()))
            .ToList();
    }
}
