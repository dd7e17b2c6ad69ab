using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>A photograph made into a round badge like the game's drawn avatars.</summary>
public static class Portrait
{
    /// <summary>The middle square of <paramref name="picture"/>, clear outside its circle, with a smooth edge.</summary>
    public static Texture2D Round(Texture2D picture)
    {
        int side = Math.Min(picture.Width, picture.Height);
        int left = (picture.Width - side) / 2;
        int top = (picture.Height - side) / 2;
        var round = new Texture2D(picture.Name, side, side);
        float radius = side * 0.5f;
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                float dx = x + 0.5f - radius;
                float dy = y + 0.5f - radius;
                float cover = Math.Clamp(radius - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                var pixel = picture[left + x, top + y];
                round[x, y] = pixel with { A = (byte)MathF.Round(pixel.A * cover) };
            }
        }
        round.Changed();
        return round;
    }
}
