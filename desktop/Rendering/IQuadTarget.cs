using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Desktop.Rendering;

/// <summary>What drawers put quads into: the device's batch, or a pass that regroups them before sending them on.</summary>
public interface IQuadTarget : IFontStashRenderer2
{
    /// <summary>A textured quad by its corners in back-buffer pixels and the texture coordinates of its top left and bottom right.</summary>
    void Draw(Texture2D image, XnaVector2 topLeft, XnaVector2 topRight, XnaVector2 bottomLeft, XnaVector2 bottomRight,
        float u0, float v0, float u1, float v1, XnaColor color);
}
