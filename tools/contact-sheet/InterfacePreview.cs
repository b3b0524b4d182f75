/*
 * Paints two stills side by side into one image, the loading screen on the left and the reward
 * popup on the right. Positions are written in reference-canvas units, and Plain and Sliced
 * convert them to pixels as they load and draw each sprite. Plain takes a centre point, while
 * Sliced takes the top left corner and a size. Later calls paint over earlier ones, so the order
 * of calls is the layering. A sprite that fails to load ends the render before the image is saved.
 */
using SkiaSharp;

namespace Vantorel.Tools.ContactSheet;

/// <summary>
/// Two interface stills at half the 1080 x 1920 reference canvas: the loading screen, and a reward
/// popup built from the nine-slice skin (panel, plaque, tabs, cells, bar, buttons) stretched to sizes
/// other than their own, to judge that the borders hold and the pieces belong together.
/// </summary>
public sealed class InterfacePreview(string assetsDir)
{
    /// <summary>
    /// Tied to the two sizes below: 1080 * 0.5 = 540 and 1920 * 0.5 = 960. Changing one alone would
    /// crop the stills or leave gaps.
    /// </summary>
    private const float Scale = 0.5f;
    private const int ScreenWidth = 540;
    private const int ScreenHeight = 960;

    public void Render(string outPath)
    {
        using var surface = Png.CreateSurface(ScreenWidth * 2, ScreenHeight);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Black);

        DrawLoadingScreen(canvas);
        canvas.Save();
        // Moves the origin to the right half, so the popup uses the same coordinates as the
        // loading screen. The clip is set after the move and therefore covers that half, keeping
        // the popup's background off the first still.
        canvas.Translate(ScreenWidth, 0);
        canvas.ClipRect(SKRect.Create(0, 0, ScreenWidth, ScreenHeight));
        DrawRewardPopup(canvas);
        canvas.Restore();

        Png.Save(surface, outPath);
    }

    private void DrawLoadingScreen(SKCanvas canvas)
    {
        Plain(canvas, "Sprites/UI/loading_background.svg", 540, 960);
        Plain(canvas, "Sprites/UI/loading_title.svg", 540, 330);
        Sliced(canvas, "Sprites/UI/bar_background.svg", 140, 1640, 800, 44);
        // Inset by 6 units on the left, top and bottom of the 44-high track; 500 of the 788 units
        // inside show a bar about 63% full.
        Sliced(canvas, "Sprites/UI/bar_fill.svg", 146, 1646, 500, 32);
    }

    private void DrawRewardPopup(SKCanvas canvas)
    {
        Plain(canvas, "Sprites/UI/loading_background.svg", 540, 960);
        // Drawn straight on the canvas, so its size is in pixels, not reference units. Alpha 0xB0
        // darkens the background by about 69%.
        using (var dim = new SKPaint { Color = new SKColor(0x01, 0x06, 0x0E, 0xB0) })
            canvas.DrawRect(0, 0, ScreenWidth, ScreenHeight, dim);

        // Tabs come before the panel so that its frame covers their lower edge: all three end at
        // 516 and the panel starts at 500. The active tab is 16 units taller.
        Sliced(canvas, "Sprites/UI/tab_active.svg", 110, 420, 280, 96);
        Sliced(canvas, "Sprites/UI/tab_inactive.svg", 400, 436, 280, 80);
        Sliced(canvas, "Sprites/UI/tab_inactive.svg", 690, 436, 280, 80);
        Sliced(canvas, "Sprites/UI/panel_frame.svg", 80, 500, 920, 1020);
        Sliced(canvas, "Sprites/UI/panel_header.svg", 180, 450, 720, 110);
        Plain(canvas, "Sprites/UI/button_close.svg", 990, 510);

        Plain(canvas, "Sprites/UI/star_filled.svg", 400, 660, 1.5f);
        Plain(canvas, "Sprites/UI/star_filled.svg", 540, 630, 1.8f);
        Plain(canvas, "Sprites/UI/star_empty.svg", 680, 660, 1.5f);

        var icons = new[] { "UI/UIHome/Items/GOLD.svg", "UI/UIHome/Items/GEM.svg", "UI/UIHome/Items/CHIPSET SUBMARINE RANK.svg" };
        for (var i = 0; i < icons.Length; i++)
        {
            // Slots start at 170, 430 and 690. Each is 220 wide with a gap of 40, so the row ends
            // at 910 and is centred on 540.
            var x = 170 + i * 260;
            Sliced(canvas, "Sprites/UI/item_slot.svg", x, 780, 220, 240);
            Plain(canvas, icons[i], x + 110, 880, 1.2f);
            Sliced(canvas, "Sprites/UI/amount_backing.svg", x + 30, 960, 160, 48);
        }
        // Drawn after the loop to lie on top of the third slot, near its upper edge.
        Plain(canvas, "Sprites/UI/badge_alert.svg", 820, 790);

        Sliced(canvas, "Sprites/UI/bar_background.svg", 170, 1110, 740, 48);
        Sliced(canvas, "Sprites/UI/bar_fill_exp.svg", 176, 1116, 460, 36);
        Plain(canvas, "UI/UIHome/Main Sub Screen Split/Main Sub Screen Split_11.svg", 150, 1134, 0.9f);

        // The buttons mirror each other about the centre line: one ends at 490, the other starts
        // at 590, each 50 units from 540.
        Sliced(canvas, "Sprites/UI/button_secondary.svg", 150, 1300, 340, 120);
        Sliced(canvas, "Sprites/UI/button_primary.svg", 590, 1300, 340, 120);
        Plain(canvas, "Sprites/UI/Icons/icon_check.svg", 760, 1352, 1f);
        Plain(canvas, "UI/UIHome/Items/VIP 3 icon.svg", 540, 1640, 1.2f);
    }

    /// <summary>A sprite centred on a reference-canvas point, at its own size times zoom.</summary>
    private void Plain(SKCanvas canvas, string relative, float x, float y, float zoom = 1f)
    {
        using var sprite = SvgSprite.Load(Path.Combine(assetsDir, relative), relative);
        // Position and size both shrink by Scale: a star with zoom 1.5 at (400, 660) is drawn at
        // 0.75 of its own size around pixel (200, 330).
        sprite.DrawCentred(canvas, x * Scale, y * Scale, zoom * Scale);
    }

    /// <summary>A sprite stretched by its nine-slice border into a reference-canvas rectangle.</summary>
    private void Sliced(SKCanvas canvas, string relative, float x, float y, float width, float height)
    {
        using var sprite = SvgSprite.Load(Path.Combine(assetsDir, relative), relative);
        // The panel's rectangle 80, 500, 920, 1020 becomes 40, 250, 460, 510 in pixels. Scale is
        // also passed on its own, since the rectangle no longer tells it.
        sprite.DrawSliced(canvas, SKRect.Create(x * Scale, y * Scale, width * Scale, height * Scale), Scale);
    }
}
