namespace Brushfling.IconBaker;

/// <summary>A Windows icon file holding one PNG per size (the form Windows reads since Vista).</summary>
public static class IcoFile
{
    public static byte[] Write(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)list.Count);
        var offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            writer.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // colour planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) writer.Write(png);
        writer.Flush();
        return stream.ToArray();
    }
}
