/*
 * Composes one fixed battle picture from SVG sprites and saves it as a PNG. The ship and drone
 * numbers are checked first, then pasted into sprite file names. Rendering paints the background
 * layers, then a hard-coded list of placements, and writes the file last. Both kinds of drawing
 * load their sprite afresh, dispose it after use and skip it when the file is missing.
 */
using SkiaSharp;

namespace Vantorel.Tools.ContactSheet;

/// <summary>Which main ship and drones the battle mock-up shows (1 to 6 each).</summary>
public sealed record ShipPick(int Ship, int LeftDrone, int RightDrone)
{
    /// <summary>
    /// Takes ship, left drone and right drone by position; missing numbers fall back to 1, 1 and 2,
    /// and extra ones are ignored. So a lone 4 gives ship 4 with drones 1 and 2. The range check
    /// lives here and not in the constructor, and its FormatException ends the program with its
    /// message and exit code 1.
    /// </summary>
    public static ShipPick From(IReadOnlyList<int> numbers)
    {
        var pick = new ShipPick(At(numbers, 0, 1), At(numbers, 1, 1), At(numbers, 2, 2));
        if (new[] { pick.Ship, pick.LeftDrone, pick.RightDrone }.Any(n => n is < 1 or > 6))
            throw new FormatException("ship and drone numbers run from 1 to 6");
        return pick;
    }

    private static int At(IReadOnlyList<int> numbers, int index, int fallback) => index < numbers.Count ? numbers[index] : fallback;
}

/// <summary>
/// A still of the battle view at game scale (100 px per world unit, 6.75 x 12 units): the three
/// background layers scrolled so that their seams show, a ship with its drones, shots, pickups and
/// effects. It exists to judge whether the sprites read against the water and against each other.
/// </summary>
public sealed class ScenePreview(string assetsDir, ShipPick pick)
{
    private const int Width = 675;
    private const int Height = 1200;

    /// <summary>
    /// X and Y are the sprite's centre in canvas pixels, and Rotation is in degrees, clockwise when
    /// positive.
    /// </summary>
    private sealed record Placement(string Path, float X, float Y, float Rotation = 0, float Scale = 1);

    // Scroll offsets chosen so each layer's tile seam lands inside the view.
    private static readonly (string Path, float Offset)[] Layers =
    [
        ("Sprites/Background/bg_far.svg", 420),
        ("Sprites/Background/bg_mid.svg", 760),
        ("Sprites/Background/bg_near.svg", 1010),
    ];

    public void Render(string outPath)
    {
        using var surface = Png.CreateSurface(Width, Height);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Black);

        foreach (var (path, offset) in Layers)
            DrawTiled(canvas, path, offset);
        foreach (var placement in Placements())
            Draw(canvas, placement);

        Png.Save(surface, outPath);
    }

    /// <summary>
    /// The order is the paint order, as later sprites cover earlier ones: the gem must follow the
    /// halo at the same point, and the shield bubble comes last to lie over the ship.
    /// </summary>
    private IEnumerable<Placement> Placements()
    {
        // shipX is 337.5, so the paired shots sit at 319.5 and 355.5, and the drones at 219.5 and
        // 455.5.
        const float shipX = Width / 2f, shipY = 960;
        const float droneDx = 118, droneY = 1000;

        foreach (var y in new[] { 820f, 700, 580, 460 })
        {
            yield return new Placement("Sprites/Bullets/bullet_shot.svg", shipX - 18, y);
            yield return new Placement("Sprites/Bullets/bullet_shot.svg", shipX + 18, y);
        }
        foreach (var y in new[] { 900f, 790, 680 })
        {
            yield return new Placement("Sprites/Bullets/bullet_drone.svg", shipX - droneDx, y);
            yield return new Placement("Sprites/Bullets/bullet_drone.svg", shipX + droneDx, y);
        }
        yield return new Placement("Sprites/Bullets/bullet_missile.svg", shipX - 70, 760, -20);
        yield return new Placement("Sprites/Bullets/bullet_missile.svg", shipX + 70, 760, 20);

        yield return new Placement("Sprites/Pickups/coin.svg", 150, 640);
        yield return new Placement("Sprites/Pickups/coin.svg", 190, 600);
        yield return new Placement("Sprites/Pickups/bigcoin.svg", 520, 560);
        yield return new Placement("Sprites/Pickups/health.svg", 560, 760);
        yield return new Placement("Sprites/Pickups/power.svg", 120, 380);
        yield return new Placement("Sprites/Pickups/shield.svg", 470, 200);
        yield return new Placement("Sprites/Pickups/pickup_halo.svg", 260, 250);
        yield return new Placement("UI/UIHome/Items/GEM.svg", 260, 250, 0, 0.45f);

        yield return new Placement("Sprites/Effects/explosion.svg", 430, 330);
        yield return new Placement("Sprites/Effects/hit_spark.svg", shipX - 18, 410);
        yield return new Placement("Sprites/Effects/flash.svg", shipX - 18, 880);
        yield return new Placement("Sprites/Effects/flash.svg", shipX + 18, 880);

        yield return new Placement($"Sprites/Drones/drone_{pick.LeftDrone}.svg", shipX - droneDx, droneY);
        yield return new Placement($"Sprites/Drones/drone_{pick.RightDrone}.svg", shipX + droneDx, droneY);
        yield return new Placement($"Sprites/Ships/main_ship_{pick.Ship}.svg", shipX, shipY);
        yield return new Placement("Sprites/Effects/shield_bubble.svg", shipX, shipY);
    }

    private void DrawTiled(SKCanvas canvas, string relative, float offset)
    {
        using var layer = Load(relative);
        if (layer == null)
            return;
        // Centres the layer across the view; one wider than the view gets a negative x and loses
        // the same amount on both sides.
        var x = (Width - layer.Width) / 2;
        // Starts at or above the top edge so that no gap shows there. With a layer 1200 high and
        // an offset of 420, tiles start at -420 and 780, which puts the seam at 780. The loop ends
        // because loading rejects sprites without a positive height.
        for (var y = -(offset % layer.Height); y < Height; y += layer.Height)
            layer.Draw(canvas, x, y, 1);
    }

    private void Draw(SKCanvas canvas, Placement placement)
    {
        using var sprite = Load(placement.Path);
        if (sprite == null)
            return;
        // Save and Restore keep this rotation from carrying over to the next sprite. The pivot is
        // the point the sprite is centred on, so it turns in place.
        canvas.Save();
        canvas.RotateDegrees(placement.Rotation, placement.X, placement.Y);
        sprite.DrawCentred(canvas, placement.X, placement.Y, placement.Scale);
        canvas.Restore();
    }

    /// <summary>Missing sprites are skipped with a note, so the mock-up works while a set is incomplete.</summary>
    private SvgSprite Load(string relative)
    {
        // Only a missing file gives null, which callers must check. A file that exists but breaks
        // a sprite rule throws, which stops the render before anything is saved.
        var path = Path.Combine(assetsDir, relative);
        if (File.Exists(path))
            return SvgSprite.Load(path, relative);
        Console.Error.WriteLine($"scene: {relative} not found, skipped");
        return null;
    }
}
