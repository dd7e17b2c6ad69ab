using System.Buffers.Binary;

namespace Skyduel.Desktop.Online;

/// <summary>
/// What a PNG or JPEG file says about itself before it is decoded: its kind and its size in pixels. A picture comes
/// from elsewhere, and a small file can claim a huge size, so the size is checked before any memory is set aside for it.
/// </summary>
static class PictureHeader
{
    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The file's kind as Raylib names it (".png", ".jpg") and its size; null for anything else.</summary>
    public static (string FileType, int Width, int Height)? Read(ReadOnlySpan<byte> file)
    {
        if (file.StartsWith(PngSignature))
        {
            // The first chunk is always IHDR: length, name, then width and height.
            return file.Length >= 24 && file[12..16].SequenceEqual("IHDR"u8)
                ? (".png", BinaryPrimitives.ReadInt32BigEndian(file[16..]), BinaryPrimitives.ReadInt32BigEndian(file[20..]))
                : null;
        }
        return file.Length >= 4 && file[0] == 0xFF && file[1] == 0xD8 ? JpegSize(file) : null;
    }

    // Walks the segments up to the frame header, which holds the size.
    static (string, int, int)? JpegSize(ReadOnlySpan<byte> file)
    {
        int at = 2;
        while (at + 3 < file.Length)
        {
            if (file[at] != 0xFF)
            {
                return null;
            }
            byte marker = file[at + 1];
            if (marker == 0xFF)
            {
                at++;
                continue;
            }
            if (marker is 0x01 or (>= 0xD0 and <= 0xD8))
            {
                at += 2;
                continue;
            }
            if (marker is 0xD9 or 0xDA)
            {
                return null;
            }
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                return at + 8 < file.Length
                    ? (".jpg", BinaryPrimitives.ReadUInt16BigEndian(file[(at + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(file[(at + 5)..]))
                    : null;
            }
            at += 2 + BinaryPrimitives.ReadUInt16BigEndian(file[(at + 2)..]);
        }
        return null;
    }
}
