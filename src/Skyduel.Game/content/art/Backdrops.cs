using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>Full-window pictures behind the menus: the festival sky from deep blue to a warm haze at the rooftops.</summary>
public static class Backdrops
{
    static readonly Lazy<Texture2D> Sky = new(() => Paint.New("Backdrop_Sky", 4, 128, Color32.White)
        .Shade(p => p.Y < 0.6f
            ? Color32.Lerp(new Color32(40, 92, 190), new Color32(150, 196, 240), p.Y / 0.6f)
            : Color32.Lerp(new Color32(150, 196, 240), new Color32(255, 206, 150), (p.Y - 0.6f) / 0.4f))
        .Done());

    public static Texture2D FestivalSky => Sky.Value;
}
