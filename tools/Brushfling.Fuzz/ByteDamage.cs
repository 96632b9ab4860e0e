using FsCheck;
using FsCheck.Fluent;

namespace Brushfling.Fuzz;

/// <summary>Files as a crash, a bad copy or a hostile hand leaves them: cut short, one byte longer, or with one byte changed (anywhere, or within the first bytes, where formats keep their sizes).</summary>
internal static class ByteDamage
{
    public static Gen<byte[]> Of(Gen<byte[]> files, int headerBytes = 0) =>
        from file in files
        from kind in Gen.Choose(0, 4)
        from at in Gen.Choose(0, Math.Max(0, file.Length - 1))
        from value in ArbMap.Default.GeneratorFor<byte>()
        select kind switch
        {
            0 => file[..at],
            1 => [.. file, value],
            2 when file.Length > 0 => Flip(file, at, value),
            3 when headerBytes > 0 && file.Length > 0 => Flip(file, at % Math.Min(headerBytes, file.Length), value),
            _ => file,
        };

    private static byte[] Flip(byte[] file, int at, byte value)
    {
        var copy = (byte[])file.Clone();
        copy[at] = value;
        return copy;
    }
}
