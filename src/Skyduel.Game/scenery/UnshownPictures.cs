using Skyduel.Game.Adverts;
using Skyduel.Game.Content;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Scenes;
using Skyduel.Platform;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenery;

/// <summary>
/// Lets go of the kites' and reels' pictures that nothing in the scene shows: the menus' and the shop's, and the
/// designs no kite or reel here wears, a few megabytes that would otherwise stay. It keeps what the scene's objects
/// wear or show, the loading screen's (built at once when a scene ends) and the banner's next. The loading screen lets
/// go as it is built, before the next scene is prepared and its trim gives the space back; a match once its kites
/// have put on their designs, its first frame. Either waits for the start's painting of them, so that none is painted
/// again behind it.
/// </summary>
public sealed class UnshownPictures : Behaviour
{
    public override void Update()
    {
        if (LetGo(World))
        {
            Enabled = false;
        }
    }

    /// <summary>Lets go of what <paramref name="world"/> does not show; false while the start's painting goes on.</summary>
    public static bool LetGo(World world)
    {
        if (!ContentWarmUp.PicturesPainted.IsCompleted)
        {
            return false;
        }
        MadePictures.KeepOnly(Shown(world));
        return true;
    }

    static HashSet<Texture2D> Shown(World world)
    {
        var shown = new HashSet<Texture2D>(LoadingScene.Shown, ReferenceEqualityComparer.Instance);
        if (world.Ads is HouseAdvertising adverts)
        {
            shown.UnionWith(adverts.Upcoming);
        }
        var renderers = new List<MeshRenderer>();
        world.Objects.FindComponents(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            AddTextures(shown, renderer.SharedMaterials);
        }
        // An opponent puts on another design each time it goes up again.
        var looks = new List<Texture_Change>();
        world.Objects.FindComponents(looks, includeInactive: true);
        foreach (var look in looks)
        {
            if (look.AI_Kite)
            {
                AddTextures(shown, look.New_Matirial);
            }
        }
        var images = new List<UiImage>();
        world.Objects.FindComponents(images, includeInactive: true);
        foreach (var image in images)
        {
            if (image.Sprite is { } sprite)
            {
                shown.Add(sprite);
            }
        }
        return shown;
    }

    static void AddTextures(HashSet<Texture2D> shown, IEnumerable<Material> materials)
    {
        foreach (var material in materials)
        {
            if (material.Texture is { } texture)
            {
                shown.Add(texture);
            }
        }
    }
}
