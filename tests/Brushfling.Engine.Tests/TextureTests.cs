/*
 * Pins down two texture contracts: how float channels become bytes, and which rows and columns a
 * texture reports for upload. The conversion tests send the same values through whole, block,
 * single-pixel and cast routes and compare the bytes. The upload tests call Uploaded to start from
 * an empty region, Apply to widen it, and then read RowsToUpload and ColumnsToUpload.
 */
namespace Brushfling.Engine.Tests;

public sealed class TextureTests
{
    /// <summary>Float channel values and the byte the rule (clamp to 0..1, times 255, plus 0.5, truncated) gives.</summary>
    public static TheoryData<float, byte> Channels => new()
    {
        { -1f, 0 }, { -0.001f, 0 }, { 0f, 0 }, { float.NaN, 0 }, { float.NegativeInfinity, 0 },
        { 1f, 255 }, { 1.5f, 255 }, { float.PositiveInfinity, 255 }, { MathF.BitDecrement(1f), 255 },
        { 0.5f, 128 }, { MathF.BitDecrement(0.5f), 127 }, { MathF.BitIncrement(0.5f), 128 },
        { 0.5f / 255f, 1 }, { 1f / 255f, 1 }, { 1.5f / 255f, 2 }, { MathF.BitDecrement(1.5f / 255f), 1 },
        { 254f / 255f, 254 }, { 254.5f / 255f, 255 }, { MathF.BitDecrement(254.5f / 255f), 254 },
    };

    /// <summary>
    /// The 19 input floats without their expected bytes, so a test can mix them freely within one
    /// pixel.
    /// </summary>
    private static readonly float[] Values = Channels.Select(row => (float)row[0]).ToArray();

    [Theory]
    [MemberData(nameof(Channels))]
    public void Every_way_of_writing_converts_a_channel_by_the_same_rule(float value, byte expected)
    {
        var color = new Color(value, value, value, value);
        var want = new Color32(expected, expected, expected, expected);
        var texture = new Texture2D(16, 4);

        // The block covers x 2..12 and y 1..2, hence 22 colours (11 * 2); the second call fills
        // row 3 from edge to edge.
        texture.SetPixels(2, 1, 11, 2, Enumerable.Repeat(color, 22).ToArray());
        texture.SetPixels(0, 3, 16, 1, Enumerable.Repeat(color, 16).ToArray());
        var whole = new Texture2D(9, 5);
        whole.SetPixels(Enumerable.Repeat(color, 45).ToArray());

        Assert.Equal(want, (Color32)color);
        // Pixels outside both writes must still be default, which catches a block that spills over
        // its edges.
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 16; x++)
                Assert.Equal(y == 3 || (y is 1 or 2 && x is >= 2 and < 13) ? want : default, texture.Pixels32[x + y * 16]);
        Assert.All(whole.GetPixels32(), p => Assert.Equal(want, p));
    }

    [Fact]
    public void A_block_of_mixed_values_converts_each_channel_where_it_is()
    {
        // Four channels step through 19 values, so the values shift channel from pixel to pixel:
        // pixel 0 takes 0..3, pixel 4 takes 16, 17, 18 and 0.
        var source = new Color[13 * 3];
        for (var i = 0; i < source.Length; i++)
            source[i] = new Color(Values[(4 * i) % Values.Length], Values[(4 * i + 1) % Values.Length],
                                  Values[(4 * i + 2) % Values.Length], Values[(4 * i + 3) % Values.Length]);
        var texture = new Texture2D(16, 4);

        texture.SetPixels(1, 1, 13, 3, source);

        // The block starts at (1, 1) in a texture 16 wide, so source[0] lands at index 17.
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 13; column++)
                Assert.Equal((Color32)source[column + row * 13], texture.GetPixels32()[1 + column + (row + 1) * 16]);
    }

    [Fact]
    public void Eight_bit_pixels_survive_a_float_round_trip()
    {
        // 64 * 4 is 256 pixels, so red runs through each byte value once.
        var original = new Texture2D(64, 4);
        original.SetPixels32(Enumerable.Range(0, 256)
            .Select(i => new Color32((byte)i, (byte)(255 - i), (byte)(i * 7), (byte)(i * 13 + 5))).ToArray());

        var copy = new Texture2D(64, 4);
        copy.SetPixels(original.GetPixels());
        var block = new Texture2D(64, 4);
        block.SetPixels(0, 0, 64, 4, original.GetPixels());
        var single = new Texture2D(64, 4);
        for (var i = 0; i < 256; i++) single.SetPixel(i % 64, i / 64, original.GetPixel(i % 64, i / 64));

        Assert.Equal(original.GetPixels32(), copy.GetPixels32());
        Assert.Equal(original.GetPixels32(), block.GetPixels32());
        Assert.Equal(original.GetPixels32(), single.GetPixels32());
    }

    /// <summary>
    /// Rows are clipped to the texture: (90, 30) leaves 90..99, and (-5, 10) leaves 0..4. Separate
    /// ranges merge with the gap between them, so 10..14 and 40..41 give 32 rows in either order.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 5 }, 10, 5)]
    [InlineData(new[] { 10, 5, 40, 2 }, 10, 32)]
    [InlineData(new[] { 40, 2, 10, 5 }, 10, 32)]
    [InlineData(new[] { 90, 30 }, 90, 10)]
    [InlineData(new[] { -5, 10, 20, 0 }, 0, 5)]
    public void The_rows_to_upload_span_every_row_applied_since_the_last_upload(int[] applied, int first, int count)
    {
        var texture = new Texture2D(4, 100);
        texture.Uploaded();
        var version = texture.Version;

        for (var i = 0; i < applied.Length; i += 2) texture.Apply(applied[i], applied[i + 1]);

        Assert.Equal((first, count), texture.RowsToUpload);
        // An Apply of zero rows still raises the version, although it adds nothing to the range.
        Assert.Equal(version + applied.Length / 2, texture.Version);
        texture.Uploaded();
        texture.Apply();
        Assert.Equal((0, 100), texture.RowsToUpload);
        Assert.Equal((0, 4), texture.ColumnsToUpload);
    }

    [Fact]
    public void Blocks_applied_between_uploads_go_up_as_the_one_block_that_holds_them()
    {
        var texture = new Texture2D(100, 100);
        texture.Uploaded();

        // Columns 10..39 and 60..99 (clipped from 109) join to 90 columns, rows 20..24 and 50..59
        // to 40 rows. The zero-width block must add nothing, or the rows would reach 99.
        texture.Apply(10, 20, 30, 5);
        texture.Apply(60, 50, 50, 10);
        texture.Apply(0, 99, 0, 1);

        Assert.Equal((20, 40), texture.RowsToUpload);
        Assert.Equal((10, 90), texture.ColumnsToUpload);
        texture.Uploaded();
        Assert.Equal((0, 0), texture.ColumnsToUpload);
    }
}
