using Skyduel.Platform.Rendering;

namespace Skyduel.Platform;

/// <summary>
/// The meshes and pictures a scene will draw, made before the scene is built, so that a renderer can copy them to
/// the graphics card while the previous scene still runs.
/// </summary>
public sealed class SceneContent
{
    public static readonly SceneContent None = new();

    public List<Mesh> Meshes { get; } = [];

    public List<Texture2D> Textures { get; } = [];

    /// <summary>Paints the pictures made on first use among <see cref="Textures"/>, on the caller's thread.</summary>
    public SceneContent Painted()
    {
        foreach (var texture in Textures)
        {
            _ = texture.Pixels;
        }
        return this;
    }
}
