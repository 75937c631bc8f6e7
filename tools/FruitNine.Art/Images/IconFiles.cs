using System.Buffers.Binary;

namespace FruitNine.Art.Images;

/// <summary>The icon containers of Windows (.ico) and macOS (.icns), holding the PNGs as they are.</summary>
public static class IconFiles
{
    /// <summary>An .ico of PNG entries (Windows Vista on reads them), smallest first.</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.OrderBy(i => i.Size).ToList();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)list.Count);
        var offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            if (size is < 1 or > 256) throw new ArgumentException($"an .ico entry cannot be {size} px");
            w.Write((byte)(size == 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size == 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }

        foreach (var (_, png) in list) w.Write(png);
        return stream.ToArray();
    }

    /// <summary>The .icns element types that hold a PNG, with the pixel size each one holds.</summary>
    static readonly (string Type, int Pixels)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), // the @2x forms of 16, 32, 128 and 256
    ];

    /// <summary>An .icns of every PNG element type for which a size is given (big-endian lengths, as macOS reads them).</summary>
    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var elements = IcnsTypes.Where(t => pngs.ContainsKey(t.Pixels)).Select(t => (t.Type, Png: pngs[t.Pixels])).ToList();
        var total = 8 + elements.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        var at = 8;
        foreach (var (type, png) in elements)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }

        return bytes;
    }
}
