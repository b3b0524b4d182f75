using Vantorel.Engine;

namespace Vantorel.Desktop.Atlas;

/// <summary>The materials drawn from a sprite's grey copy in the atlas.</summary>
public static class GreyMaterial
{
    const string Shader = "Grayscale";
    // The name the game's panels and cells give their grey material.
    const string GameShader = "Custom/UI/Grayscale";

    public static bool Is(Material material) => material is { shader: Shader or GameShader };
}
