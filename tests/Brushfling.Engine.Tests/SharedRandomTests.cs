/*
 * Checks SharedRandom's pinned integer draws, its bounds and its replay after reseeding. Each test
 * makes its own generator and calls InitState before drawing, so no state passes between tests.
 * Range includes its minimum and excludes its maximum for integers, and the full int span is among
 * the tested ranges.
 */
using System.Globalization;
namespace Brushfling.Engine.Tests;

/// <summary>Saved seeds are replayed in later runs, so the draws of a seed are pinned here for good.</summary>
public sealed class SharedRandomTests
{
    /// <summary>
    /// Rows of one seed sit at the same fraction of their ranges: for 42 the first draw is 82 in
    /// 0..100 and 648 in -1000..1000, which is 1648 / 2000 = 0.824.
    /// </summary>
    [Theory]
    [InlineData(42, 0, 100, new[] { 82, 87, 94, 90, 96, 0, 16, 46 })]
    [InlineData(42, -1000, 1000, new[] { 648, 745, 884, 802, 939, -998, -672, -72 })]
    [InlineData(42, int.MinValue, int.MaxValue, new[] { 1392083499, 1600450829, 1899719130, 1723285612 })]
    [InlineData(-1, 0, 100, new[] { 66, 15, 65, 97, 79, 39, 94, 67 })]
    [InlineData(-1, -1000, 1000, new[] { 325, -682, 310, 957, 583, -214, 891, 342 })]
    [InlineData(-1, int.MinValue, int.MaxValue, new[] { 699611097, -1462711982, 667303060, 2056545815 })]
    public void A_seed_always_gives_the_same_draws(int seed, int min, int max, int[] expected)
    {
        var random = new SharedRandom();
        random.InitState(seed);

        // The expected array only sets how many draws are made; its elements are ignored by the
        // lambda.
        Assert.Equal(expected, expected.Select(_ => random.Range(min, max)));
    }

    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, 0)]
    [InlineData(0, int.MaxValue)]
    [InlineData(-3, 4)]
    public void Draws_stay_in_their_bounds_and_cover_them(int min, int max)
    {
        var random = new SharedRandom();
        random.InitState(2024);

        var draws = Enumerable.Range(0, 20000).Select(_ => random.Range(min, max)).ToArray();

        Assert.All(draws, v => Assert.InRange(v, min, max - 1));
        // The cast comes before the subtraction because int.MaxValue - int.MinValue does not fit
        // an int. For -3..4 a quarter is 1.75, so some draw must be -2 or lower and some draw 2 or
        // higher.
        var quarter = ((double)max - min) / 4;
        Assert.True(draws.Min() <= min + quarter && draws.Max() >= max - 1 - quarter, $"Draws span {draws.Min()}..{draws.Max()}.");
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_range_gives_its_minimum(int min, int max)
    {
        var random = new SharedRandom();
        random.InitState(9);

        Assert.Equal(min, random.Range(min, max));
    }

    [Fact]
    public void Reseeding_replays_the_sequence()
    {
        var random = new SharedRandom();
        // Twelve draws rotate through the three kinds, four of each, so replay is checked across
        // mixed calls. The "R" format round-trips a float, so equal text means equal values.
        string Draws() => string.Join(" ", Enumerable.Range(0, 12).Select(i => (i % 3) switch
        {
            0 => random.Range(0, 1000).ToString(CultureInfo.InvariantCulture),
            1 => random.Range(-1f, 1f).ToString("R", CultureInfo.InvariantCulture),
            _ => random.Value.ToString("R", CultureInfo.InvariantCulture),
        }));

        random.InitState(1234);
        var first = Draws();
        // Moves the generator on, so that the reseed below has to bring it back.
        Draws();
        random.InitState(1234);

        Assert.Equal(first, Draws());
        random.InitState(1235);
        Assert.NotEqual(first, Draws());
    }
}
