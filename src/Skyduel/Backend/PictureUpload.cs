using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Skyduel.Platform.Mathematics;
using EngineTexture = Skyduel.Platform.Rendering.Texture2D;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// The processor's part of copying a picture to the card: the picture with its smaller copies, and whether any of it
/// lets what lies behind show. For the first scene's pictures it is worked out ahead on the start's worker
/// (<see cref="Prepare"/>), so the first frame only copies them: 4-5 ms of the home screen's first frame went on their
/// smaller copies. Any other picture's is worked out when it is first drawn.
/// </summary>
sealed record PictureUpload(int Version, Color32[] Chain, bool Opaque)
{
    static readonly ConcurrentDictionary<EngineTexture, PictureUpload> Prepared = new(ReferenceEqualityComparer.Instance);

    public static PictureUpload Of(EngineTexture texture)
    {
        // The version before the pixels: a picture repainted in between then reads as out of date, never as new.
        int version = texture.Version;
        var pixels = texture.Pixels;
        return new PictureUpload(version, MipChain.Of(pixels, texture.Width, texture.Height), AllOpaque(pixels));
    }

    /// <summary>Works the picture's upload out now, for the first frame that draws it; once for a picture many surfaces wear.</summary>
    public static void Prepare(EngineTexture texture)
    {
        if (!Prepared.ContainsKey(texture))
        {
            Prepared[texture] = Of(texture);
        }
    }

    /// <summary>The picture's upload: the one prepared, if the picture has not been repainted since, or a new one.</summary>
    public static PictureUpload For(EngineTexture texture) =>
        Prepared.TryRemove(texture, out var ready) && ready.Version == texture.Version ? ready : Of(texture);

    /// <summary>Lets go of what was prepared and not drawn: after the first frame nothing more is coming for it.</summary>
    public static void DropPrepared() => Prepared.Clear();

    // Compiled fully from its first call, for the same reason as the uploads: it reads every pixel of a scene's pictures.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool AllOpaque(Color32[] pixels)
    {
        foreach (var pixel in pixels)
        {
            if (pixel.A != 255)
            {
                return false;
            }
        }
        return true;
    }
}
