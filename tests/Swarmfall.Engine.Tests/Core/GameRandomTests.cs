/*
 * Checks the game's random numbers: the same seed gives the same sequence, ranges keep their
 * bounds, and points spread evenly over the unit circle. Fixed seeds make the statistical checks
 * give the same result on each run. Int ranges leave out max, while float ranges include it.
 */
namespace Swarmfall.Engine.Tests.Core;

public class GameRandomTests
{
    /// <summary>
    /// Mixes the three kinds of draw, so a change in how many numbers one of them consumes also
    /// shifts those after it. The "R" format keeps floats exact in the text.
    /// </summary>
    static string Draws(GameRandom r) =>
        string.Join(';', Enumerable.Range(0, 200).Select(i => (i % 3) switch
        {
            0 => r.Range(-50, 50).ToString(),
            1 => r.Range(-2f, 3f).ToString("R"),
            _ => r.InsideUnitCircle().ToString(),
        }));

    [Fact]
    public void One_seed_gives_one_sequence_in_every_world()
    {
        Assert.Equal(Draws(new World(seed: 1234).Rng), Draws(new World(seed: 1234).Rng));
        Assert.NotEqual(Draws(new World(seed: 1234).Rng), Draws(new World(seed: 1235).Rng));

        var r = new World(seed: 9).Rng;
        var first = Draws(r);
        // 200 draws have moved the generator on, so reseeding must take it back to the very start.
        r.Reseed(9);
        Assert.Equal(first, Draws(r));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-3, 2)]
    [InlineData(7, 8)]
    [InlineData(int.MinValue, int.MinValue + 4)]
    [InlineData(int.MaxValue - 4, int.MaxValue)]
    public void Int_ranges_include_min_and_exclude_max(int min, int max)
    {
        var r = new GameRandom(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(min, max));
        // The ranges hold at most 5 values, so 2000 draws hit each of them. Comparing sets catches
        // both a missing value and one out of bounds.
        Assert.Equal(Enumerable.Range(0, max - min).Select(k => min + k).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    public void An_empty_int_range_answers_min(int min, int max) => Assert.Equal(min, new GameRandom(1).Range(min, max));

    /// <summary>
    /// The width of this range is 2^32 - 1, which wraps to -1 in int arithmetic and would then look
    /// like an empty range.
    /// </summary>
    [Fact]
    public void The_widest_int_range_stays_in_bounds()
    {
        var r = new GameRandom(3);
        bool negative = false, positive = false;
        for (int i = 0; i < 1000; i++)
        {
            int v = r.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-9.038316f, 5.5003877f)]
    [InlineData(2.2f, 7.1f)]
    [InlineData(-1f, -1f)]
    public void Float_ranges_cover_both_ends_and_never_pass_them(float min, float max)
    {
        var r = new GameRandom(11);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = r.Range(min, max);
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        // With 20000 draws the extremes should come within 0.1% of the ends. For the range from -1
        // to -1 the margin is zero, so each draw must be exactly -1.
        Assert.InRange(lo, min, min + (max - min) * 0.001f);
        Assert.InRange(hi, max - (max - min) * 0.001f, max);
    }

    [Fact]
    public void The_top_draw_lands_exactly_on_max()
    {
        // with this seed, draw 694941 is the one that answers exactly 1, where rounding can step past max
        const int seed = 14, topDraw = 694941;
        var probe = new GameRandom(seed);
        // Stops one draw short, so the next one is number 694941. This relies on each Range call
        // using up one draw.
        for (int i = 1; i < topDraw; i++) probe.Range(0f, 1f);
        Assert.Equal(1f, probe.Value);

        float[][] ranges = { new[] { -9.038316f, 5.5003877f }, new[] { 0.1f, 0.7f }, new[] { 2.2f, 7.1f } };
        foreach (var range in ranges)
        {
            // Each range needs a new generator, since the top draw comes at one place in the
            // sequence.
            var r = new GameRandom(seed);
            for (int i = 1; i < topDraw; i++) r.Range(0f, 1f);
            Assert.Equal(range[1], r.Range(range[0], range[1]));
        }
    }

    [Fact]
    public void Points_fall_inside_the_unit_circle_and_fill_it()
    {
        var r = new GameRandom(21);
        int[] quadrants = new int[4];
        int outerRing = 0;
        for (int i = 0; i < 4000; i++)
        {
            var p = r.InsideUnitCircle();
            Assert.True(p.LengthSquared() <= 1f, $"{p} is outside");
            // Index 0 to 3 from the two signs: a point with both coordinates negative adds 1 + 2
            // and lands in 3.
            quadrants[(p.X >= 0 ? 0 : 1) + (p.Y >= 0 ? 0 : 2)]++;
            if (p.Length() > 0.9f) outerRing++;
        }
        Assert.All(quadrants, q => Assert.InRange(q, 800, 1200));
        // The area beyond 0.9 is 1 - 0.81 = 0.19, about 760 of 4000 points. Picking the radius
        // evenly would give only about 400 and crowd the centre.
        Assert.InRange(outerRing, 600, 900); // uniform by area: 19% of points beyond 0.9
    }
}
