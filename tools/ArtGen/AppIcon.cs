using System.Buffers.Binary;
using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>
/// The game's application icon: a sunny chick ball with the battle balls' face and a little tuft, drawn as vectors
/// at every size so the small ones stay crisp. Written as PNGs for Linux, an .ico for the Windows executable and an
/// .icns for the macOS bundle.
/// </summary>
internal static class AppIcon
{
    public const string BaseName = "herdpush";

    /// <summary>The sizes desktops ask for; the .ico and .icns are made of the same pictures.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const float Design = 200f;

    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // The macOS icon types that hold a PNG, by pixel size; 1024 is the 512 point picture at twice the density.
    private static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var png = new Dictionary<int, byte[]>();
        foreach (var size in Sizes.Concat(IcnsEntries.Select(e => e.Size)).Distinct())
        {
            png[size] = Png(size);
        }
        foreach (var size in Sizes)
        {
            File.WriteAllBytes(Path.Combine(folder, $"{BaseName}-{size}.png"), png[size]);
        }
        File.WriteAllBytes(Path.Combine(folder, BaseName + ".ico"), Ico(IcoSizes.Select(s => (s, png[s])).ToList()));
        File.WriteAllBytes(Path.Combine(folder, BaseName + ".icns"), Icns(IcnsEntries.Select(e => (e.Type, png[e.Size])).ToList()));
        File.WriteAllBytes(Path.Combine(folder, $"{BaseName}-{WindowIconSize}.bmp"), Bmp(WindowIconSize));
    }

    /// <summary>The size of the window's own icon: the game embeds it, and the desktop scales it for the task bar.</summary>
    public const int WindowIconSize = 128;

    /// <summary>
    /// A 32-bit BMP with its alpha kept (a version 4 header with bit masks): the picture the window gets as its icon,
    /// since SDL, under the game's window, reads BMP and no PNG.
    /// </summary>
    private static byte[] Bmp(int size)
    {
        using var bmp = Atlas.Canvas(size, size, c =>
        {
            c.Scale(size / Design);
            Draw(c);
        });
        const int fileHeader = 14;
        const int infoHeader = 108;
        var pixels = size * size * 4;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((byte)'B');
        w.Write((byte)'M');
        w.Write(fileHeader + infoHeader + pixels);
        w.Write(0);
        w.Write(fileHeader + infoHeader);
        w.Write(infoHeader);
        w.Write(size);
        w.Write(size);
        w.Write((short)1);
        w.Write((short)32);
        w.Write(3); // bit fields
        w.Write(pixels);
        w.Write(2835);
        w.Write(2835);
        w.Write(0);
        w.Write(0);
        w.Write(0x00FF0000);
        w.Write(0x0000FF00);
        w.Write(0x000000FF);
        w.Write(unchecked((int)0xFF000000));
        w.Write(0x73524742); // sRGB
        w.Write(new byte[48]); // end points and gamma, unused for sRGB
        // Bottom row first, each pixel as B, G, R, A without premultiplied alpha.
        for (var y = size - 1; y >= 0; y--)
        {
            for (var x = 0; x < size; x++)
            {
                var p = bmp.GetPixel(x, y);
                w.Write(p.Blue);
                w.Write(p.Green);
                w.Write(p.Red);
                w.Write(p.Alpha);
            }
        }
        w.Flush();
        return ms.ToArray();
    }

    private static byte[] Png(int size)
    {
        using var bmp = Atlas.Canvas(size, size, c =>
        {
            c.Scale(size / Design);
            Draw(c);
        });
        using var image = SKImage.FromBitmap(bmp);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The picture in a 200 by 200 design square.</summary>
    private static void Draw(SKCanvas c)
    {
        var chick = Animals.Get("Chick").Skins[0];
        // The tuft sits behind the ball's top, like the chick's own.
        foreach (var (angle, length) in new[] { (-40f, 28f), (0f, 36f), (40f, 28f) })
        {
            c.Save();
            c.Translate(100, 44);
            c.RotateDegrees(angle);
            using var feather = Gfx.Oval(0, -length / 2f, 9, length / 2f);
            Gfx.Shape(c, feather, Gfx.Light(chick.Accent, 0.2f), chick.Accent, Gfx.Deep(chick.Accent, 0.35f), 4);
            c.Restore();
        }
        Gfx.Shadowed(c, () =>
        {
            c.Save();
            c.Translate(100 - 86 * 0.98f, 112 - 86 * 0.98f);
            c.Scale(0.98f);
            BattleSprites.DrawBall(c, 86, 86, 82, Gfx.Light(chick.Fur, 0.35f), Palette.Sun);
            BattleSprites.BallFace(c);
            c.Restore();
        }, 4, 3, 70);
    }

    private static byte[] Ico(List<(int Size, byte[] Png)> images)
    {
        const int headerSize = 6, entrySize = 16;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        var offset = headerSize + (entrySize * images.Count);
        foreach (var (size, png) in images)
        {
            // A side of 256 is written as 0: the field is one byte.
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images)
        {
            w.Write(png);
        }
        w.Flush();
        return ms.ToArray();
    }

    private static byte[] Icns(List<(string Type, byte[] Png)> entries)
    {
        var total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        var at = 0;
        void Head(string type, int length)
        {
            for (var i = 0; i < 4; i++)
            {
                bytes[at + i] = (byte)type[i];
            }
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), length);
            at += 8;
        }
        Head("icns", total);
        foreach (var (type, png) in entries)
        {
            Head(type, 8 + png.Length);
            png.CopyTo(bytes, at);
            at += png.Length;
        }
        return bytes;
    }
}
