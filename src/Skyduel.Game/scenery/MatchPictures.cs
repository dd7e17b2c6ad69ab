using Skyduel.Game.Adverts;
using Skyduel.Game.Content;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Scenes;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenery;

/// <summary>
/// Lets go of the kites' and reels' pictures that nothing in the match shows: the menus' and the shop's, and the
/// designs no kite or reel here wears, a few megabytes that would stay for the whole match. It waits for the start's
/// painting of them, so that none is painted again behind it. The loading screen's stay, as it is built at once when
/// the match ends, and the banner's next.
/// </summary>
public sealed class MatchPictures : Behaviour
{
    public override void Update()
    {
        if (!ContentWarmUp.PicturesPainted.IsCompleted)
        {
            return;
        }
        MadePictures.KeepOnly(Shown());
        Enabled = false;
    }

    HashSet<Texture2D> Shown()
    {
        var shown = new HashSet<Texture2D>(LoadingScene.Shown, ReferenceEqualityComparer.Instance);
        if (World.Ads is HouseAdvertising adverts)
        {
            shown.UnionWith(adverts.Upcoming);
        }
        var renderers = new List<MeshRenderer>();
        World.Objects.FindComponents(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            AddTextures(shown, renderer.SharedMaterials);
        }
        // An opponent puts on another design each time it goes up again.
        var looks = new List<Texture_Change>();
        World.Objects.FindComponents(looks, includeInactive: true);
        foreach (var look in looks)
        {
            if (look.AI_Kite)
            {
                AddTextures(shown, look.New_Matirial);
            }
        }
        var images = new List<UiImage>();
        World.Objects.FindComponents(images, includeInactive: true);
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
