using Skyduel.Platform;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.UI;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// The CPU's part of a scene's first drawing, done ahead on a worker: every shown mesh's layout worked out, every
/// picture it shows painted with its smaller copies (<see cref="PictureUpload"/>), and the interface's pictures
/// painted, so the first frame only uploads them.
/// </summary>
static class ScenePreparation
{
    public static void Prepare(World world)
    {
        var renderers = new List<MeshRenderer>();
        world.Objects.FindComponents(renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is { } mesh)
            {
                _ = MeshLayout.Of(mesh);
            }
            foreach (var material in renderer.SharedMaterials)
            {
                if (material.Texture is { } texture)
                {
                    PictureUpload.Prepare(texture);
                }
            }
        }
        var images = new List<UiImage>();
        world.Objects.FindComponents(images);
        foreach (var image in images)
        {
            _ = image.Sprite?.Pixels;
        }
    }
}
