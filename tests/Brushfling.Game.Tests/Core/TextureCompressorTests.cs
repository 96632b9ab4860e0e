/*
 * Checks the run-length form in which stencil masks are stored, from bytes in memory to files in a
 * content folder. Mask builds small textures from alpha values, Pack's bytes are compared with
 * hand-written hex, and a compressed file is read back through Decompress. Damaged packs are
 * written straight to disk to show that reading them yields null and a single warning.
 * HostWithContent decides which folder Decompress reads, so it has to be called before it.
 */
using Brushfling.Game.Core;

namespace Brushfling.Game.Tests.Core;

public sealed class TextureCompressorTests
{
    /// <summary>
    /// Takes one alpha per pixel, row by row, so there must be width * height of them.
    /// </summary>
    private static Texture2D Mask(int width, int height, params byte[] alphas)
    {
        var texture = new Texture2D(width, height);
        // Red and green change with the index so that a result depending on colour would show up.
        // The casts wrap: pixel 14 gets red 560 - 512 = 48 and green 200 - 126 = 74.
        texture.SetPixels32(alphas.Select((a, i) => new Color32((byte)(i * 40), (byte)(200 - i * 9), 7, a)).ToArray());
        return texture;
    }

    /// <summary>A host whose shipped content is <paramref name="content"/>; it becomes the current host.</summary>
    private static Host HostWithContent(GameFixture game, string content) =>
        new(new HeadlessBackend(), new Folders(game.DataDir, content));

    /// <summary>
    /// In the first row, alphas 1, 1, 0, 1 give size 4 x 1, two opaque runs (0, 2) and (3, 1), then
    /// one clear run (2, 1). Runs ignore row ends: in the 2 x 3 case the opaque run starts at 1 and
    /// covers 3 pixels over two rows. A kind with no runs still writes its zero count.
    /// </summary>
    [Theory]
    // width | height | opaque runs, (start, count)... | clear runs, (start, count)...
    [InlineData(4, 1, new byte[] { 1, 1, 0, 1 }, "00000004 00000001 00000002 00000000 00000002 00000003 00000001 00000001 00000002 00000001")]
    [InlineData(4, 1, new byte[] { 1, 1, 0, 0 }, "00000004 00000001 00000001 00000000 00000002 00000001 00000002 00000002")]
    [InlineData(4, 1, new byte[] { 0, 0, 0, 0 }, "00000004 00000001 00000000 00000001 00000000 00000004")]
    [InlineData(4, 1, new byte[] { 255, 1, 90, 3 }, "00000004 00000001 00000001 00000000 00000004 00000000")]
    [InlineData(2, 3, new byte[] { 0, 9, 9, 9, 0, 0 }, "00000002 00000003 00000001 00000001 00000003 00000002 00000000 00000001 00000004 00000002")]
    public void Pack_WritesBigEndianSizeThenOpaqueRunsThenClearRuns(int width, int height, byte[] alphas, string hex)
    {
        Assert.Equal(Convert.FromHexString(hex.Replace(" ", "")), TextureCompressor.Pack(Mask(width, height, alphas)));
    }

    [Fact]
    public void Compress_then_decompress_gives_a_white_mask_of_the_alpha_whatever_the_colours()
    {
        using var game = new GameFixture();
        var folder = game.DataDir;
        // The content folder is the data folder here, so that Decompress looks where Compress has
        // written.
        HostWithContent(game, folder);
        byte[] alphas = [0, 1, 128, 255, 0, 0, 3, 255, 1, 0, 0, 200, 77, 0, 9];
        var source = Mask(5, 3, alphas);

        TextureCompressor.Compress(source, "shape");

        var file = Path.Combine(folder, "myTextures", "shape.bytes");
        Assert.Equal(TextureCompressor.Pack(source), File.ReadAllBytes(file));
        var mask = TextureCompressor.Decompress("shape");
        Assert.NotNull(mask);
        Assert.Equal((5, 3), (mask.Width, mask.Height));
        for (var i = 0; i < alphas.Length; i++)
        {
            var p = mask.Pixels32[i];
            // Any alpha above zero, even 1, comes back as full white, so the original strength is
            // lost. For clear pixels the colour is left open and alpha alone is checked.
            if (alphas[i] > 0) Assert.Equal(new Color32(255, 255, 255, 255), p);
            else Assert.Equal(0, p.a);
        }
        // The name must match in case, also where the file system would not care. An unknown name
        // gives null without a log line, as the next check shows, unlike a damaged pack.
        Assert.Null(TextureCompressor.Decompress("Shape"));
        Assert.Empty(game.Lines);
    }

    /// <summary>
    /// Several rows aim at 32-bit arithmetic: start 7FFFFFFF plus length 2 wraps to a negative end,
    /// 65536 x 65536 wraps to 0, and -1 x -1 gives a plausible 1. "Run past the end" is the plain
    /// case, 2 + 3 = 5 in a picture of 4 pixels. Trailing bytes count as damage too, so a pack must
    /// be used up exactly.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "empty", "" },
        { "shorter than a pack", "00000004 00000001 00000000" },
        { "cut inside an opaque run", "00000004 00000001 00000002 00000000 00000002 00000003" },
        { "cut inside a clear run", "00000004 00000001 00000002 00000000 00000002 00000003 00000001 00000001 00000002" },
        { "no clear count", "00000004 00000001 00000001 00000000 00000004" },
        { "more runs than bytes", "00000004 00000001 00000005 00000000 00000004 00000000" },
        { "huge run count", "00000004 00000001 7FFFFFFF 00000000 00000004 00000000" },
        { "negative run count", "00000004 00000001 FFFFFFFF 00000000" },
        { "negative clear count", "00000004 00000001 00000000 FFFFFFFF" },
        { "run past the end", "00000004 00000001 00000001 00000002 00000003 00000000" },
        { "run starting past the end", "00000004 00000001 00000001 00000007 00000001 00000000" },
        { "run overflowing", "00000004 00000001 00000001 7FFFFFFF 00000002 00000000" },
        { "negative start", "00000004 00000001 00000001 FFFFFFFF 00000002 00000000" },
        { "negative length", "00000004 00000001 00000001 00000000 FFFFFFFE 00000000" },
        { "huge length", "00000004 00000001 00000001 00000000 7FFFFFFF 00000000" },
        { "zero width", "00000000 00000001 00000000 00000000" },
        { "zero height", "00000004 00000000 00000000 00000000" },
        { "negative width", "FFFFFFFC 00000001 00000000 00000000" },
        { "negative height", "00000004 FFFFFFFF 00000000 00000000" },
        { "both negative", "FFFFFFFF FFFFFFFF 00000000 00000000" },
        { "65536 x 65536", "00010000 00010000 00000000 00000000" },
        { "trailing bytes", "00000004 00000001 00000001 00000000 00000004 00000000 00" },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void Damaged_pack_gives_no_texture_and_one_log_line(string what, string hex)
    {
        using var game = new GameFixture();
        // Announced before Decompress runs, since that call logs the warning.
        game.Expect(LogLevel.Warning, "The stencil pack broken is damaged");
        var content = Directory.CreateDirectory(Path.Combine(game.DataDir, "content")).FullName;
        Directory.CreateDirectory(Path.Combine(content, "myTextures"));
        File.WriteAllBytes(Path.Combine(content, "myTextures", "broken.bytes"), Convert.FromHexString(hex.Replace(" ", "")));
        HostWithContent(game, content);

        Assert.True(TextureCompressor.Decompress("broken") is null, what);
        // One damaged pack must not be reported twice, whichever of its numbers is wrong.
        Assert.Single(game.Logged.Warnings);
    }
}
