using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Makes the shared materials of the game's templates from packaged textures, falling back to a plain colour when a texture is missing.</summary>
internal static class BlockMaterials
{
    /// <summary>A material showing the texture at <paramref name="texturePath"/>; without the texture it shows <paramref name="fallback"/> instead.</summary>
    public static Material Textured(string name, string texturePath, Color fallback)
    {
        var texture = Resources.LoadTexture(texturePath);
        return new Material(name)
        {
            MainTexture = texture,
            Color = texture is null ? fallback : Color.White,
        };
    }

    public static Material Plain(string name, Color color) => new(name) { Color = color };
}
