/*
 * Turns raw pixels into a complete PNG held in memory. Encode checks the buffer size, then writes
 * the signature and the header, pixel and end chunks in the order the format demands. Compress
 * filters and deflates the rows before Chunk frames them, since a chunk's length precedes its
 * data. The CRC table is built once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace FruitShop.IconWriter;

/// <summary>An 8-bit RGBA PNG, every row Paeth-filtered.</summary>
public static class PngFile
{
    static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4) throw new ArgumentException("RGBA bytes must be width × height × 4.", nameof(rgba));
        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", Compress(width, height, rgba));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    // Each row with the Paeth filter: for smooth art it shrinks the file several times over plain rows.
    static byte[] Compress(int width, int height, byte[] rgba)
    {
        var stride = width * 4;
        using var packed = new MemoryStream();
        // Disposing the deflater writes its last block and checksum, so this must close before
        // packed is read; leaveOpen keeps packed usable.
        using (var deflate = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            // Filter type 4, Paeth, leads each row; the reused buffer keeps it.
            row[0] = 4;
            for (var y = 0; y < height; y++)
            {
                for (var i = 0; i < stride; i++)
                {
                    // Neighbours are the unfiltered bytes four back, one pixel, and count as 0
                    // outside the image. Differences wrap modulo 256: in the top row, 5 after a
                    // left of 10 stores 251.
                    var left = i >= 4 ? rgba[y * stride + i - 4] : 0;
                    var up = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                    var upLeft = i >= 4 && y > 0 ? rgba[(y - 1) * stride + i - 4] : 0;
                    row[i + 1] = (byte)(rgba[y * stride + i] - Paeth(left, up, upLeft));
                }
                deflate.Write(row);
            }
        }
        return packed.ToArray();
    }

    /// <summary>
    /// Ties go to left, then up; decoders repeat this choice, so the order matters. For 10, 20, 15
    /// the estimate is 15, giving upLeft.
    /// </summary>
    static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        if (toLeft <= toUp && toLeft <= toUpLeft) return left;
        return toUp <= toUpLeft ? up : upLeft;
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Leaves the final inversion to the caller, so one run can continue over several arrays.
    /// </summary>
    static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The checksum covers type and data, not the length.
        BinaryPrimitives.WriteUInt32BigEndian(number, ~Crc(Crc(uint.MaxValue, typeBytes), data));
        file.Write(number);
    }
}
