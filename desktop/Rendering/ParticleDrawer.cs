/*
 * Turns live particles into textured quads in pixels and hands them to the pass. The image region,
 * its texture coordinates, the simulation space and the scale are worked out once per system. The
 * loop then finds a particle's centre and two half-edge vectors, across and up, and sums them into
 * the four corners.
 */
using Microsoft.Xna.Framework.Graphics;
using Vantorel.Desktop.Atlas;
using Vantorel.Engine;
using Vector3 = Vantorel.Engine.Vector3;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Particle systems: each live particle a square of its current size and colour turned by its
/// rotation, or stretched along its velocity, showing the renderer's sprite or a soft dot.
/// </summary>
public sealed class ParticleDrawer : WorldDrawer<ParticleSystemRenderer>
{
    readonly EffectImages images;

    public ParticleDrawer(EffectImages images) { this.images = images; }

    protected override void Draw(ParticleSystemRenderer renderer, DrawContext context)
    {
        ParticleSystem system = renderer.system;
        if (system == null || system.particleCount == 0) return;
        AtlasRegion region = renderer.sprite != null ? context.Atlas.Get(renderer.sprite) : context.Atlas.Get(images.Dot);
        if (!region.IsValid) return;
        Texture2D texture = region.Texture;
        float u0 = region.Source.Left / (float)texture.Width, u1 = region.Source.Right / (float)texture.Width;
        float v0 = region.Source.Top / (float)texture.Height, v1 = region.Source.Bottom / (float)texture.Height;
        Transform t = renderer.transform;
        bool local = system.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        // Size follows the x scale alone; the absolute value keeps a mirrored transform from
        // making sizes negative, which the size test in the loop would drop.
        float scale = local ? MathF.Abs(t.lossyScale.x) : 1f;
        float ppu = context.View.PixelsPerUnit;
        bool stretch = renderer.renderMode == ParticleSystemRenderMode.Stretch;
        foreach (ref readonly ParticleSystem.Particle p in system.Live)
        {
            Vector3 at = local ? t.TransformPoint(p.position) : p.position;
            float size = p.GetCurrentSize(system) * scale * ppu;
            if (size < 0.25f) continue;
            var colour = Premultiplied.From(p.GetCurrentColor(system));
            XnaVector2 centre = context.View.ToPixels(at.x, at.y);
            XnaVector2 across, up;
            if (stretch)
            {
                Vector3 v = local ? t.TransformDirection(p.velocity) : p.velocity;
                float speed = MathF.Sqrt(v.x * v.x + v.y * v.y);
                // A particle at rest on screen has no direction to stretch along, and dividing by
                // its speed would give NaN corners.
                if (speed < 1e-5f) continue;
                var dir = new XnaVector2(v.x / speed, -v.y / speed); // pixels run down
                // Size is already in pixels but speed is in world units, so only the speed term
                // takes ppu: size 10, lengthScale 2, speed 3, velocityScale 0.1 and ppu 100 give
                // 20 + 30 = 50.
                float length = size * renderer.lengthScale + speed * renderer.velocityScale * ppu;
                up = dir * (length * 0.5f);
                across = new XnaVector2(-dir.Y, dir.X) * (size * 0.5f);
            }
            else
            {
                float a = p.rotation * Mathf.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a), h = size * 0.5f;
                // Positive rotation turns counterclockwise on screen: at 0 degrees up is (0, -h),
                // at 90 it is (-h, 0).
                across = new XnaVector2(c, -s) * h;
                up = new XnaVector2(-s, -c) * h;
            }
            context.Pass.Draw(texture, centre - across + up, centre + across + up, centre - across - up, centre + across - up, u0, v0, u1, v1, colour);
        }
    }
}
