/*
 * Checks that a picture made from a paint function is painted only when read, and that LetGo drops
 * its pixels until the next read. Counted wraps the painting so that a test can count how often it
 * happens.
 */
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Tests.Engine;

/// <summary>Pictures made on first use, and let go of again.</summary>
public class PictureTests
{
    static Texture2D Counted(Action paint) => Texture2D.Later("Counted", () =>
    {
        paint();
        var picture = new Texture2D("Counted", 3, 2);
        picture[2, 1] = new Color32(10, 20, 30);
        picture.Changed();
        return picture;
    });

    [Fact]
    public void A_picture_let_go_is_painted_again_the_same_when_next_read_and_not_before()
    {
        int paints = 0;
        var picture = Counted(() => paints++);
        picture.LetGo();
        Assert.Equal(0, paints);

        var first = picture.Pixels;
        int version = picture.Version;
        picture.LetGo();
        Assert.False(picture.IsPainted);
        Assert.Equal(1, paints);

        Assert.Equal(new Color32(10, 20, 30), picture[2, 1]);
        Assert.Equal(2, paints);
        Assert.NotSame(first, picture.Pixels);
        Assert.Equal(first, picture.Pixels);
        // Repainting doesn't raise the version, since the new pixels equal the old.
        Assert.Equal((3, 2, version), (picture.Width, picture.Height, picture.Version));
    }

    [Fact]
    public void A_picture_made_at_once_keeps_its_pixels()
    {
        var picture = new Texture2D("Made", 2, 2);
        picture[1, 1] = new Color32(1, 2, 3);
        // This picture has no paint function to make it again, so LetGo must leave it as it is.
        picture.LetGo();
        Assert.True(picture.IsPainted);
        Assert.Equal(new Color32(1, 2, 3), picture[1, 1]);
    }
}
