using FruitShop.Content;

namespace FruitShop.IconWriter;

/// <summary>
/// Writes the program's icon, as the code draws it, at the sizes each platform asks for: PNGs for
/// the window and the Linux desktop entry, an .ico for the Windows executable, an .icns for the
/// macOS bundle. The files are committed; run this again after changing the icon.
/// </summary>
public static class Program
{
    static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: fruitshop-icons OUTPUT_FOLDER   (the repository keeps them in src/Desktop/Icon)");
            return 2;
        }
        var folder = Directory.CreateDirectory(args[0]).FullName;
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = PngFile.Encode(size, size, AppIcon.Render(size));
        foreach (var size in PngSizes) Write(Path.Combine(folder, $"fruitshop-{size}.png"), Png(size));
        Write(Path.Combine(folder, "fruitshop.ico"), IcoFile.Pack([.. IcoSizes.Select(size => (size, Png(size)))]));
        Write(Path.Combine(folder, "fruitshop.icns"), IcnsFile.Pack([.. IcnsFile.Sizes.Select(entry => (entry.Type, Png(entry.Size)))]));
        return 0;
    }

    static void Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"{path} ({bytes.Length} bytes)");
    }
}
