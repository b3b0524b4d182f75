using Microsoft.Xna.Framework.Graphics;
using Vantorel.Engine;

namespace Vantorel.Desktop.Hosting;

/// <summary>Saves one frame as PNG once the given running time has passed.</summary>
public sealed class Screenshot
{
    readonly string file;
    readonly float after;

    public Screenshot(string file, float after)
    {
        this.file = file;
        this.after = after;
    }

    public bool IsDue(float runningSeconds) => runningSeconds >= after;

    public bool Capture(GraphicsDevice device, int width, int height, Action draw) => Save(device, file, width, height, draw);

    /// <summary>Draws the frame into a target and writes it (through a temporary file, so a reader never sees half a PNG).</summary>
    public static bool Save(GraphicsDevice device, string file, int width, int height, Action draw)
    {
        file = Path.GetFullPath(file);
        using var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(target);
        draw();
        device.SetRenderTarget(null);
        string temporary = file + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using (FileStream stream = File.Create(temporary)) target.SaveAsPng(stream, width, height);
            File.Move(temporary, file, overwrite: true);
            Debug.Log($"Screenshot saved to {file}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Screenshot {file} could not be saved: {e.Message}");
            return false;
        }
    }
}
