/*
 * Lays out the whole sheet before drawing: the section list gives the image height, the surface is
 * created once, and sections are then painted from top to bottom. Render places each cell,
 * DrawCell paints its background, picture and name, and TryLoad turns a sprite that breaks a rule
 * into a red box and an entry in Problems. One paint is shared by all the drawing steps, so each
 * sets its colour just before use. Problems is filled during Render and is worth reading only
 * afterwards.
 */
using SkiaSharp;

namespace Vantorel.Tools.ContactSheet;

/// <summary>
/// Renders every SVG below a folder into one PNG: a section per sub-folder, a cell per file,
/// the file's name and declared pixel size under it. Sprites are shown at their own size
/// (so relative scale can be judged) and only shrunk when they do not fit a cell.
/// </summary>
public sealed class ContactSheetRenderer(string assetsDir)
{
    private const int Columns = 10;
    private const int Cell = 200;
    private const int Picture = 176;
    /// <summary>
    /// Holds two lines of text. In a cell starting at y the picture ends at y + 184, the name's
    /// baseline is at y + 200 and the size's at y + 214, inside the row's 240.
    /// </summary>
    private const int LabelHeight = 40;
    private const int HeaderHeight = 36;
    private const int Margin = 16;

    private static readonly SKColor Backdrop = new(0x0E, 0x17, 0x22);
    private static readonly SKColor CheckerA = new(0x1C, 0x2A, 0x3A);
    private static readonly SKColor CheckerB = new(0x24, 0x34, 0x46);
    private static readonly SKColor HeaderText = new(0xF2, 0xC1, 0x6B);
    private static readonly SKColor LabelText = new(0xD8, 0xE6, 0xF0);
    private static readonly SKColor SizeText = new(0x7F, 0x98, 0xAE);
    private static readonly SKColor SliceGuide = new(0xFF, 0x4F, 0xD8);
    private static readonly SKColor Broken = new(0xB0, 0x20, 0x20);

    /// <summary>The files that broke a sprite rule, with the reason; they show as red cells on the sheet.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>
    /// Not cleared by Render, so rendering again with the same instance adds to the earlier
    /// entries.
    /// </summary>
    private readonly List<string> problems = [];

    /// <summary>
    /// Returns the number of files given a cell, broken ones included. A folder without any SVG
    /// throws before a surface is created.
    /// </summary>
    public int Render(string outPath)
    {
        var sections = SvgCatalog.BySection(assetsDir);
        if (sections.Count == 0)
            throw new IOException($"no SVG files under {assetsDir}");

        var rowHeight = Cell + LabelHeight;
        // Must add up the same steps by which y advances below, or the last rows would be cut off.
        // One section of 11 files needs two rows: 16 + 36 + 2 * 240 + 16 = 548 pixels.
        var height = Margin + sections.Sum(s => HeaderHeight + RowsOf(s.Files.Count) * rowHeight) + Margin;
        var width = Margin * 2 + Columns * Cell;

        using var surface = Png.CreateSurface(width, height);
        var canvas = surface.Canvas;
        canvas.Clear(Backdrop);

        using var typeface = LabelFont.Find(assetsDir);
        using var headerFont = new SKFont(typeface, 20);
        using var labelFont = new SKFont(typeface, 13);
        using var sizeFont = new SKFont(typeface, 11);
        using var paint = new SKPaint { IsAntialias = true };

        var y = (float)Margin;
        var count = 0;
        foreach (var section in sections)
        {
            paint.Color = HeaderText;
            canvas.DrawText($"{section.Folder}/", Margin, y + 24, SKTextAlign.Left, headerFont, paint);
            y += HeaderHeight;
            for (var i = 0; i < section.Files.Count; i++)
            {
                // File 13 goes to column 3 of row 1: x = 16 + 3 * 200 = 616, and top is y + 240.
                // The integer division has to come before the multiplication to give whole rows.
                var x = Margin + i % Columns * Cell;
                var top = y + i / Columns * rowHeight;
                DrawCell(canvas, paint, section.Files[i], x, top, labelFont, sizeFont);
                count++;
            }
            y += RowsOf(section.Files.Count) * rowHeight;
        }

        Png.Save(surface, outPath);
        return count;
    }

    /// <summary>
    /// Division rounded up: 10 files take one row, 11 take two, none take zero.
    /// </summary>
    private static int RowsOf(int files) => (files + Columns - 1) / Columns;

    private void DrawCell(SKCanvas canvas, SKPaint paint, SvgCatalog.Entry file, float x, float y, SKFont labelFont, SKFont sizeFont)
    {
        var box = SKRect.Create(x + (Cell - Picture) / 2f, y + 8, Picture, Picture);
        DrawChecker(canvas, paint, box);

        var sprite = TryLoad(file);
        if (sprite == null)
        {
            paint.Color = Broken;
            canvas.DrawRect(box, paint);
        }
        else
        {
            using (sprite)
                DrawSprite(canvas, paint, sprite, box, sizeFont);
        }

        paint.Color = LabelText;
        // Drawn for broken files as well, so a red box can be traced to its file. The 6 pixels
        // taken off the width keep neighbouring names apart.
        DrawCentredText(canvas, Fit(file.Name, labelFont, Cell - 6), box.MidX, box.Bottom + 16, labelFont, paint);
    }

    /// <summary>
    /// Only InvalidDataException counts as a broken sprite; any other exception passes through and
    /// ends the render.
    /// </summary>
    private SvgSprite TryLoad(SvgCatalog.Entry file)
    {
        try
        {
            return SvgSprite.Load(file.Path, file.Name);
        }
        catch (InvalidDataException e)
        {
            problems.Add(e.Message);
            return null;
        }
    }

    private static void DrawSprite(SKCanvas canvas, SKPaint paint, SvgSprite sprite, SKRect box, SKFont sizeFont)
    {
        // The tighter side decides, and the cap of 1 prevents enlarging: a 352 x 176 sprite gets
        // 0.5, a 64 x 64 one stays at 1.
        var scale = Math.Min(1f, Math.Min(Picture / sprite.Width, Picture / sprite.Height));
        canvas.Save();
        // Keeps artwork that reaches past the sprite's bounds out of neighbouring cells. The clip
        // must be lifted before the size text, which lies below the box.
        canvas.ClipRect(box);
        sprite.DrawCentred(canvas, box.MidX, box.MidY, scale);
        if (sprite.Slice != null)
            DrawSliceGuides(canvas, sprite, box, scale);
        canvas.Restore();
        paint.Color = SizeText;
        var size = $"{sprite.Width:0}x{sprite.Height:0}" + (scale < 1f ? $"  @{scale:0.##}" : "") + (sprite.Slice != null ? "  9-slice" : "");
        DrawCentredText(canvas, size, box.MidX, box.Bottom + 30, sizeFont, paint);
    }

    /// <summary>Dashed lines where the nine-slice border cuts the sprite.</summary>
    private static void DrawSliceGuides(SKCanvas canvas, SvgSprite sprite, SKRect box, float scale)
    {
        // Finds the edges of the drawn sprite from the box's centre, where DrawCentred put it.
        // Borders are in sprite pixels and need the same scale: a left border of 20 at 0.5 is
        // drawn 10 pixels in.
        var left = box.MidX - sprite.Width * scale / 2;
        var top = box.MidY - sprite.Height * scale / 2;
        var right = left + sprite.Width * scale;
        var bottom = top + sprite.Height * scale;
        using var guide = new SKPaint { Color = SliceGuide, StrokeWidth = 1, IsStroke = true, PathEffect = SKPathEffect.CreateDash([4, 3], 0) };
        var slice = sprite.Slice;
        // A border of zero makes no cut, and its guide would only run along the sprite's edge.
        if (slice.Left > 0) canvas.DrawLine(left + slice.Left * scale, top, left + slice.Left * scale, bottom, guide);
        if (slice.Right > 0) canvas.DrawLine(right - slice.Right * scale, top, right - slice.Right * scale, bottom, guide);
        if (slice.Top > 0) canvas.DrawLine(left, top + slice.Top * scale, right, top + slice.Top * scale, guide);
        if (slice.Bottom > 0) canvas.DrawLine(left, bottom - slice.Bottom * scale, right, bottom - slice.Bottom * scale, guide);
    }

    private static void DrawChecker(SKCanvas canvas, SKPaint paint, SKRect box)
    {
        // Eleven squares fill the 176-pixel box exactly; the clip trims the last ones if either
        // size is changed.
        const int square = 16;
        canvas.Save();
        canvas.ClipRect(box);
        for (var row = 0; row * square < box.Height; row++)
            for (var col = 0; col * square < box.Width; col++)
            {
                paint.Color = (row + col) % 2 == 0 ? CheckerA : CheckerB;
                canvas.DrawRect(box.Left + col * square, box.Top + row * square, square, square, paint);
            }
        canvas.Restore();
    }

    private static void DrawCentredText(SKCanvas canvas, string text, float cx, float baseline, SKFont font, SKPaint paint) =>
        canvas.DrawText(text, cx, baseline, SKTextAlign.Center, font, paint);

    /// <summary>Shortens a name from the front so its end (the distinctive part) stays readable.</summary>
    private static string Fit(string text, SKFont font, float width)
    {
        // Measures with the ellipsis included and drops leading characters until the text fits. At
        // least one character is kept, even if that is still too wide.
        if (font.MeasureText(text) <= width)
            return text;
        var cut = text;
        while (cut.Length > 1 && font.MeasureText("…" + cut) > width)
            cut = cut[1..];
        return "…" + cut;
    }
}
