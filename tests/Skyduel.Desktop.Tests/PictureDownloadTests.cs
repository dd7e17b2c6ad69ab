/*
 * Checks picture handling at three levels: reading kind and size from a header, decoding bytes to
 * a texture, and fetching over HTTP from a small server on loopback. xUnit makes a new instance
 * for each case and awaits InitializeAsync before it, so a case has its own world and server, and
 * DisposeAsync stops that server afterwards. The download tests go through the Download helper,
 * which steps the world until the callback has run, while the others hand sample bytes straight to
 * the reader or decoder.
 */
using System.Buffers.Binary;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Skyduel.Desktop.Online;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;

namespace Skyduel.Desktop.Tests;

/// <summary>The desktop's picture download: the size read before decoding, Raylib's decoding, and the download over loopback.</summary>
public sealed class PictureDownloadTests : IAsyncLifetime
{
    // 300 by 150: a red square beside a blue one.
    static readonly byte[] Halves = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAASwAAACWCAIAAADrOSKFAAABvUlEQVR42u3TgQkAIBADMd/9d9YxDjGZoFBuzuJts3z4tl0PgN+JEGIihJgIISZCiIkQYiKEmAghJkKIiRBiIoSYCCEmQoiJEGIihJgIISZCiIkQYiKEmAghJkKIiRBiIoSYCCEmQoiJEGIihJgIISZCiIkQYiKEmAghJkKIiRBiIoSYCCEmQoiJEGIihJgIISZCiIkQYiKEmAghJkKIiRBiIoSYCCEmQoiJEGIihJgIISZCiIkQYiKEmAghJkKIiRBiIoSYCCEmQoiJEGIihJgIISZCiIkQYiKEmAghJkKIiRBiIoSYCCEmQoiJEGIihJgIISZCiIkQYiKEmAghJkKIiRBiIoSYCCEmQoiJEGIihJgIISZCiIkQYiKEmAghJkKIiRBiIoSYCCEmQoiJEGIihJgIISZCiIkQYiKEmAghJkKIiRBiIoSYCCEmQoiJEGIihJgIISZCiIkQYiKEmAghJkKIiRBiIoSYCCEmQoiJEGIihJgIISZCiIkQYiKEmAghJkKIiRBiIoSYCCEmQoiJEGIihJgIISZCiIkQYiKEmAghJkKIiRBiIoSYCCEmQoiJEGIihJgIISZCiF27VAMrARjhrwAAAABJRU5ErkJggg==");

    // 40 by 24, green, and 16 by 16, orange, saved progressive.
    static readonly byte[] GreenJpeg = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMUFRUVDA8XGBYUGBIUFRT/2wBDAQMEBAUEBQkFBQkUDQsNFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBT/wAARCAAYACgDASIAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAAAAP/xAAUEAEAAAAAAAAAAAAAAAAAAAAA/8QAFgEBAQEAAAAAAAAAAAAAAAAAAAcI/8QAFBEBAAAAAAAAAAAAAAAAAAAAAP/aAAwDAQACEQMRAD8AqAjjIgAAAAAAAAAD/9k=");
    static readonly byte[] ProgressiveJpeg = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMUFRUVDA8XGBYUGBIUFRT/2wBDAQMEBAUEBQkFBQkUDQsNFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBT/wgARCAAQABADAREAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAAAAX/xAAVAQEBAAAAAAAAAAAAAAAAAAAAB//aAAwDAQACEAMQAAABvQ2xAD//xAAUEAEAAAAAAAAAAAAAAAAAAAAg/9oACAEBAAEFAh//xAAUEQEAAAAAAAAAAAAAAAAAAAAg/9oACAEDAQE/AR//xAAUEQEAAAAAAAAAAAAAAAAAAAAg/9oACAECAQE/AR//xAAUEAEAAAAAAAAAAAAAAAAAAAAg/9oACAEBAAY/Ah//xAAUEAEAAAAAAAAAAAAAAAAAAAAg/9oACAEBAAE/IR//2gAMAwEAAgADAAAAEP8A/wD/xAAUEQEAAAAAAAAAAAAAAAAAAAAg/9oACAEDAQE/EB//xAAUEQEAAAAAAAAAAAAAAAAAAAAg/9oACAECAQE/EB//xAAUEAEAAAAAAAAAAAAAAAAAAAAg/9oACAEBAAE/EB//2Q==");

    readonly World world = new(new WorldServices(new MemoryKeyValueStore(), new SeededRandom(5), new MemoryLog(), new RecordingPlatformServices(), ThrowOnCallbackError: true));
    /// <summary>
    /// Both app and address are unusable until InitializeAsync has set them, which xUnit does
    /// before the test body runs.
    /// </summary>
    WebApplication app = null!;
    string address = "";

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so test runs side by side do not collide. The
        // real port is known only once the server has started, which is why the address is read
        // after StartAsync.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        app = builder.Build();
        app.MapGet("/halves.png", () => Results.Bytes(Halves, "image/png"));
        app.MapGet("/page.html", () => Results.Text("<html>not a picture</html>", "text/html"));
        // One byte over the limit is the smallest body that has to be refused for its length.
        app.MapGet("/huge.png", () => Results.Bytes(new byte[HttpPictureDownload.MaxBytes + 1], "image/png"));
        await app.StartAsync();
        address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
    }

    public async Task DisposeAsync() => await app.DisposeAsync();

    /// <summary>
    /// Builds a PNG's first 33 bytes: the 8-byte signature and the 25-byte IHDR chunk. The 16 bytes
    /// copied end just before the width, which PNG stores big-endian at offset 16 with the height
    /// at 20. The remaining header bytes and the checksum stay zero, and no pixel data follows.
    /// </summary>
    static byte[] PngClaiming(int width, int height)
    {
        var file = new byte[33];
        Halves.AsSpan(0, 16).CopyTo(file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), height);
        return file;
    }

    /// <summary>
    /// A null kind means no header may be found, and the zeros beside it are placeholders. The
    /// 70000 by 3 case must be reported as claimed, because refusing a size is the decoder's task
    /// and not the reader's.
    /// </summary>
    public static TheoryData<byte[], string?, int, int> Headers => new()
    {
        { Halves, ".png", 300, 150 },
        { GreenJpeg, ".jpg", 40, 24 },
        { ProgressiveJpeg, ".jpg", 16, 16 },
        { PngClaiming(70000, 3), ".png", 70000, 3 },
        { GreenJpeg[..20], null, 0, 0 },
        { "<html>"u8.ToArray(), null, 0, 0 },
        { [], null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void The_kind_and_size_are_read_from_the_files_own_header(byte[] file, string? kind, int width, int height)
    {
        var header = PictureHeader.Read(file);
        Assert.Equal(kind, header?.FileType);
        // A missing header where a kind was expected has already failed above, so this skips only
        // the cases that expect none.
        if (header is { } found)
        {
            Assert.Equal((width, height), (found.Width, found.Height));
        }
    }

    [Fact]
    public void A_png_and_a_jpeg_decode_to_their_colours_and_a_large_picture_is_scaled_down()
    {
        var halves = PictureDecoder.Decode(Halves, "halves")!;
        // The longer side shrinks to ShownSide and the 2:1 shape is kept, so 300 by 150 becomes
        // 256 by 128 when ShownSide is 256.
        Assert.Equal((PictureDecoder.ShownSide, PictureDecoder.ShownSide / 2), (halves.Width, halves.Height));
        // Both samples lie 10 pixels in from the outer edges on the middle row, far from the seam
        // at 128 where scaling may mix red and blue.
        Assert.Equal(new Color32(255, 0, 0), halves[10, 64]);
        Assert.Equal(new Color32(0, 0, 255), halves[245, 64]);

        foreach (var (jpeg, colour) in new[] { (GreenJpeg, new Color32(0x20, 0xc0, 0x40)), (ProgressiveJpeg, new Color32(0xff, 0x80, 0x00)) })
        {
            var picture = PictureDecoder.Decode(jpeg, "jpeg")!;
            var middle = picture[picture.Width / 2, picture.Height / 2];
            // JPEG is lossy, so the channel differences are summed and up to 12 is allowed: (34,
            // 190, 65) against (32, 192, 64) gives 2 + 2 + 1 = 5 and passes.
            Assert.InRange(Math.Abs(middle.R - colour.R) + Math.Abs(middle.G - colour.G) + Math.Abs(middle.B - colour.B), 0, 12);
        }
    }

    [Theory]
    [InlineData(70000, 3)]
    [InlineData(0, 10)]
    [InlineData(-5, 10)]
    public void A_header_claiming_a_size_outside_the_limits_is_not_decoded(int width, int height) =>
        Assert.Null(PictureDecoder.Decode(PngClaiming(width, height), "claimed"));

    /// <summary>
    /// 300 by 150 is a size the decoder accepts in the test of Halves, so what fails here is the
    /// missing pixel data, and that must give null and not an exception.
    /// </summary>
    [Fact]
    public void A_broken_file_with_a_good_header_decodes_to_nothing() =>
        Assert.Null(PictureDecoder.Decode(PngClaiming(300, 150), "broken"));

    /// <summary>
    /// Waits for the callback by stepping frames, as no game loop runs here. The ended flag is set
    /// together with the picture, so a null result can be told from an answer that has not come
    /// yet.
    /// </summary>
    Texture2D? Download(string url)
    {
        using var pictures = new HttpPictureDownload(world.MainThread, world.Log);
        Texture2D? picture = null;
        bool ended = false;
        pictures.Download(url, downloaded => (picture, ended) = (downloaded, true));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!ended)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "the download never ended");
            world.Step(1f / 60f);
            // Gives the server and the download time to work between frames instead of spinning.
            Thread.Sleep(1);
        }
        return picture;
    }

    /// <summary>
    /// A null picture is turned into (0, 0), so a failed download shows up as a wrong size.
    /// </summary>
    [Fact]
    public void A_picture_is_downloaded_decoded_and_handed_to_the_main_thread() =>
        Assert.Equal((256, 128), Download(address + "/halves.png") is { } p ? (p.Width, p.Height) : (0, 0));

    /// <summary>
    /// The three replies fail for different reasons: a body that is HTML, a body over MaxBytes, and
    /// a 404 because no route is mapped.
    /// </summary>
    [Theory]
    [InlineData("/page.html")]
    [InlineData("/huge.png")]
    [InlineData("/missing.png")]
    public void A_reply_that_is_not_a_picture_to_show_ends_with_none(string path) => Assert.Null(Download(address + path));

    /// <summary>
    /// The callback must run with null even when nothing is fetched, or Download fails after its 15
    /// seconds. The file address is a well-formed URI, so only its scheme rules it out.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/hostname")]
    [InlineData("not an address")]
    public void Only_web_addresses_are_fetched(string url) => Assert.Null(Download(url));
}
