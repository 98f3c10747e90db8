/*
 * Pins down the integer vector of two components: construction, hashing, equality, arithmetic,
 * text and magnitude. Results are mostly unpacked through Parts into plain tuples, so those checks
 * do not lean on the vector's own equality. The extreme inputs matter most, because the arithmetic
 * is expected to wrap and division to return a value for any divisor tried, without throwing.
 */
namespace Excavator.Game.Tests.Core;

public sealed class IVector2Tests
{
    [Fact]
    public void Constructors_fill_the_missing_components()
    {
        Assert.Equal((0, 0), Parts(new IVector2()));
        Assert.Equal((4, 4), Parts(new IVector2(4)));
        Assert.Equal((2, 5), Parts(new IVector2(2, 5)));
        Assert.Equal((0, 0), Parts(IVector2.zero));
    }

    /// <summary>
    /// The fold is (13 * 7 + x) * 7 + y, that is 637 + 7x + y: for (1, 2) it gives 637 + 7 + 2 =
    /// 646. Large components wrap.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 637)]
    [InlineData(1, 2, 646)]
    [InlineData(-1, 0, 630)]
    [InlineData(int.MaxValue, int.MaxValue, unchecked(8 * int.MaxValue + 637))]
    public void Own_hash_is_the_fold_from_13_by_7(int x, int y, int expected) =>
        Assert.Equal(expected, new IVector2(x, y).GetHashCode());

    /// <summary>
    /// The comparer's hash is x ^ y, unlike the vector's own: 1 ^ 2 = 3, and equal components
    /// cancel to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(5, 5, 0)]
    [InlineData(-1, 0, -1)]
    public void Comparer_hashes_with_xor(int x, int y, int expected) =>
        Assert.Equal(expected, new IVector2Comp().GetHashCode(new IVector2(x, y)));

    [Fact]
    public void Column_map_finds_equal_keys_and_keeps_colliding_ones_apart()
    {
        // Both keys hash to 3 under the comparer, so only its equality check keeps them apart.
        var map = new Dictionary<IVector2, int?>(new IVector2Comp())
        {
            [new IVector2(1, 2)] = 3,
            [new IVector2(2, 1)] = null,
        };

        Assert.Equal(2, map.Count);
        Assert.Equal(3, map[new IVector2(1, 2)]);
        // The indexer throws for a missing key, so this shows that the entry exists and holds
        // null.
        Assert.Null(map[new IVector2(2, 1)]);
        Assert.True(new IVector2(1, 2) == new IVector2(1, 2));
        Assert.True(new IVector2(1, 2) != new IVector2(2, 1));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("(1, 2)")]
    [InlineData(7)]
    public void Equals_is_false_for_other_kinds_and_for_nothing(object? other) =>
        Assert.False(new IVector2(1, 2).Equals(other));

    [Fact]
    public void Equals_is_false_for_a_grid_vector_of_three_components() =>
        Assert.False(new IVector2(1, 2).Equals(new IVector3(1, 2, 0)));

    /// <summary>
    /// A divisor of 0 gives 0 in both components, and int.MinValue / -1 stays int.MinValue, where
    /// plain integer division throws in both cases. -7 / 2 gives -3, not -4.
    /// </summary>
    [Theory]
    [InlineData(7, -7, 2, 3, -3)]
    [InlineData(5, 5, 0, 0, 0)]
    [InlineData(int.MinValue, 3, -1, int.MinValue, -3)]
    public void Division_truncates_toward_zero_and_is_total(int x, int y, int divisor, int ex, int ey) =>
        Assert.Equal((ex, ey), Parts(new IVector2(x, y) / divisor));

    [Fact]
    public void Arithmetic_wraps()
    {
        var v = new IVector2(int.MaxValue, int.MinValue);

        Assert.Equal((int.MinValue, int.MinValue + 1), Parts(v + new IVector2(1)));
        Assert.Equal((int.MaxValue - 1, int.MaxValue), Parts(v - new IVector2(1)));
        // Doubling int.MaxValue wraps to -2, and doubling int.MinValue wraps to 0.
        Assert.Equal((-2, 0), Parts(v * 2));
        v++;
        Assert.Equal((int.MinValue, int.MinValue + 1), Parts(v));
        v--;
        Assert.Equal((int.MaxValue, int.MinValue), Parts(v));
    }

    [Theory]
    [InlineData(3, 4, "(3, 4)")]
    [InlineData(-3, 0, "(-3, 0)")]
    public void Text_form_is_parenthesised_and_comma_separated(int x, int y, string expected)
    {
        Assert.Equal(expected, new IVector2(x, y).toString());
        Assert.Equal(expected, new IVector2(x, y).ToString());
    }

    /// <summary>
    /// 65536 squared is 2 to the power 32, which wraps to 0 in an int, so the magnitude is 0 for a
    /// vector that is not zero.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 5f)]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 65536, 0f)]
    public void Magnitude_sums_squares_in_wrapping_integers(int x, int y, float expected) =>
        Assert.Equal(expected, new IVector2(x, y).magnitude());

    [Fact]
    public void Component_copies_replace_or_add_to_one_component()
    {
        var v = new IVector2(1, 2);

        Assert.Equal((9, 2), Parts(v.WithX(9)));
        Assert.Equal((1, 9), Parts(v.WithY(9)));
        // Each copy starts from (1, 2) again, so the earlier calls must have left v unchanged.
        Assert.Equal((0, 2), Parts(v.AdjustX(-1)));
        Assert.Equal((1, 5), Parts(v.AdjustY(3)));
        Assert.Equal(new System.Numerics.Vector2(1, 2), v.MakeVector2());
    }

    private static (int, int) Parts(IVector2 v) => (v.x, v.y);
}
