/*
 * Unpacks the osx-arm64 release and reads its app bundle from disk. Info.plist comes first,
 * because its entries name the executable, the icon file and the minimum macOS version that the
 * later checks use. MachO.Read tells what each binary needs, and AssertIconSet walks the icon file
 * block by block.
 */
using System.Buffers.Binary;
using System.Text;
using System.Xml.Linq;

namespace Brushfling.Release.Tests;

/// <summary>macOS cannot be run here: the Apple silicon archive's app bundle is checked the way macOS reads it.</summary>
[Collection(ReleaseCollection.Name)]
public sealed class MacReleaseTests(ReleaseBuild release)
{
    [SkippableFact]
    public void The_apple_silicon_archive_holds_an_app_bundle_macos_can_open()
    {
        ReleaseBuild.SkipUnlessPossible();
        var contents = Path.Combine(release.Unpack("osx-arm64"), "Brushfling.app", "Contents");
        var plist = Plist(Path.Combine(contents, "Info.plist"));

        Assert.Equal(("APPL", "org.brushfling.Brushfling", "Brushfling"), (plist["CFBundlePackageType"], plist["CFBundleIdentifier"], plist["CFBundleName"]));
        Assert.Matches(@"^\d+\.\d+\.\d+$", plist["CFBundleShortVersionString"]);
        var executable = Path.Combine(contents, "MacOS", plist["CFBundleExecutable"]);
        Assert.True(!OperatingSystem.IsWindows() && File.GetUnixFileMode(executable).HasFlag(UnixFileMode.UserExecute), $"{executable} is not executable");
        Assert.True(File.Exists(Path.Combine(contents, "Resources", "content", "levels.json")), "no content in the bundle's resources");
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "libraylib.dylib")), "no raylib beside the executable");
        AssertIconSet(Path.Combine(contents, "Resources", plist["CFBundleIconFile"]));

        // Apple silicon runs no unsigned code, and no binary that asks for a newer macOS than the bundle says it needs.
        var minimum = Version.Parse(plist["LSMinimumSystemVersion"]);
        // A file with no arm64 slice, or one that is not Mach-O, gets null here and fails below,
        // so anything else put directly in this folder breaks the test.
        var binaries = Directory.GetFiles(Path.Combine(contents, "MacOS"))
            .Select(path => (Name: Path.GetFileName(path), Arm: MachO.Read(path).SingleOrDefault(slice => slice.Cpu == MachO.Arm64)))
            .ToList();
        // For example, a library built for macOS 12.0 passes when the bundle says 12.0 and fails
        // when it says 11.0.
        Assert.All(binaries, binary => Assert.True(binary.Arm is { Signed: true, MinimumMacOS: { } needs } && needs <= minimum,
            $"{binary.Name}: {binary.Arm?.ToString() ?? "no arm64 code"}; the bundle says macOS {minimum}"));
    }

    /// <summary>Info.plist's top-level string values by key.</summary>
    private static Dictionary<string, string> Plist(string path)
    {
        var entries = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        // Keys and values are siblings in a plist dictionary, so a key's value is the element
        // right after it. Keys with other kinds of value are dropped, and looking one up throws.
        return entries.Where(element => element.Name == "key")
            .Select(key => (Key: key.Value, Value: key.ElementsAfterSelf().First()))
            .Where(pair => pair.Value.Name == "string")
            .ToDictionary(pair => pair.Key, pair => pair.Value.Value);
    }

    /// <summary>An .icns file whose blocks fill it exactly, with the 512 px and Retina 1024 px pictures as PNGs.</summary>
    private static void AssertIconSet(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(("icns", bytes.Length), (Encoding.ASCII.GetString(bytes, 0, 4), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4))));
        var blocks = new Dictionary<string, byte[]>();
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 4));
            // The length counts the block's own 8-byte header, so 9 is the least that holds any
            // data. The bounds keep the walk moving forward and make it end exactly at the file's
            // end.
            Assert.InRange(length, 9, bytes.Length - at);
            blocks[Encoding.ASCII.GetString(bytes, at, 4)] = bytes[(at + 8)..(at + length)];
            at += length;
        }
        foreach (var (type, size) in new[] { ("ic09", 512), ("ic10", 1024) })
        {
            var png = blocks[type];
            // The block header was cut off above, so the offsets count from the PNG's own start:
            // width at 16, height at 20.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
    }
}
