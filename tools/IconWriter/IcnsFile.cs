using System.Buffers.Binary;

namespace FruitShop.IconWriter;

/// <summary>A macOS icon file: typed PNG entries, the plain and the double-density ones.</summary>
public static class IcnsFile
{
    /// <summary>The entry types macOS looks for and the pixel size each holds.</summary>
    public static readonly (string Type, int Size)[] Sizes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    public static byte[] Pack(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var file = new byte[8 + entries.Sum(entry => 8 + entry.Png.Length)];
        Tag(file, 0, "icns", file.Length);
        var at = 8;
        foreach (var (type, png) in entries)
        {
            Tag(file, at, type, 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }

    static void Tag(byte[] file, int at, string type, int length)
    {
        System.Text.Encoding.ASCII.GetBytes(type, file.AsSpan(at));
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), length);
    }
}
