using Skyduel.Desktop.Backend;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Tests.Drawing;

/// <summary>
/// A picture's upload worked out ahead for the first frame: used while the picture is as it was, never once it has been
/// repainted, and let go of after the first frame.
/// </summary>
public sealed class PictureUploadTests : IDisposable
{
    static readonly Color32 Red = new(220, 30, 30, 255);
    static readonly Color32 ClearBlue = new(30, 60, 220, 100);

    public void Dispose() => PictureUpload.DropPrepared();

    static Texture2D Painted(Color32 colour)
    {
        var picture = new Texture2D("Test_Picture", 4, 2);
        Array.Fill(picture.Pixels, colour);
        picture.Changed();
        return picture;
    }

    [Fact]
    public void A_picture_repainted_after_its_upload_was_prepared_is_copied_as_it_is_now()
    {
        var picture = Painted(Red);
        PictureUpload.Prepare(picture);
        Array.Fill(picture.Pixels, ClearBlue);
        picture.Changed();

        var upload = PictureUpload.For(picture);

        Assert.Equal(picture.Version, upload.Version);
        Assert.Equal(MipChain.Of(picture.Pixels, 4, 2), upload.Chain);
        Assert.False(upload.Opaque);
    }

    [Fact]
    public void The_prepared_upload_is_taken_once_and_what_was_not_taken_is_let_go()
    {
        // The pixels are written over without a repaint, so only the upload tells which copy it was made from.
        var picture = Painted(Red);
        PictureUpload.Prepare(picture);
        picture.Pixels[0] = ClearBlue;
        var first = PictureUpload.For(picture);
        Assert.Equal(Red, first.Chain[0]);
        Assert.True(first.Opaque);
        Assert.Equal(ClearBlue, PictureUpload.For(picture).Chain[0]);

        var other = Painted(Red);
        PictureUpload.Prepare(other);
        PictureUpload.DropPrepared();
        other.Pixels[0] = ClearBlue;
        Assert.Equal(ClearBlue, PictureUpload.For(other).Chain[0]);
    }
}
