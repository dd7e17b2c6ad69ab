using System.Buffers.Binary;

namespace Skyduel.Desktop;

/// <summary>A Windows .ico file whose pictures are PNGs, one a size, as Windows has read them since Vista.</summary>
static class IconFile
{
    const int HeaderBytes = 6;
    const int EntryBytes = 16;

    /// <param name="file">Where the icon goes.</param>
    /// <param name="pictures">Square PNGs, each with its side in pixels, at most 256.</param>
    public static void Write(Stream file, IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var header = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pictures.Count);
        file.Write(header);
        int offset = HeaderBytes + (EntryBytes * pictures.Count);
        foreach (var (size, png) in pictures)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
            var entry = new byte[EntryBytes];
            // A side of 256 is written as 0.
            entry[0] = (byte)size;
            entry[1] = (byte)size;
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            file.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures)
        {
            file.Write(png);
        }
    }
}
