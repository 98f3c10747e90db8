/*
 * Pins down the integer vector of three components, used as a map key and for grid arithmetic.
 * Equality is checked through the operators, both Equals forms and IVector3Comp, which have to
 * agree or map lookups and comparisons would give different answers. The arithmetic tests use the
 * int limits to show that results wrap and that operands keep their values. Parts unpacks a vector
 * into a tuple so that those checks read the components directly.
 */
namespace Excavator.Game.Tests.Core;

public sealed class IVector3Tests
{
    [Fact]
    public void Constructors_fill_the_missing_components()
    {
        Assert.Equal((0, 0, 0), Parts(new IVector3()));
        Assert.Equal((4, 4, 4), Parts(new IVector3(4)));
        // With two arguments the missing z becomes 0, whereas a single argument fills all three
        // components.
        Assert.Equal((2, 5, 0), Parts(new IVector3(2, 5)));
        Assert.Equal((2, 5, 7), Parts(new IVector3(2, 5, 7)));
        Assert.Equal((0, 0, 0), Parts(IVector3.zero));
    }

    /// <summary>
    /// The fold runs once per component from 13, giving 4459 + 49x + 7y + z: for (1, 2, 3) that is
    /// 4459 + 49 + 14 + 3 = 4525. The unchecked rows expect the same sum wrapped to an int.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 4459)]
    [InlineData(1, 2, 3, 4525)]
    [InlineData(-1, 0, 0, 4410)]
    [InlineData(int.MaxValue, 0, 0, unchecked(49 * int.MaxValue + 4459))]
    [InlineData(int.MinValue, int.MinValue, int.MinValue, unchecked(57 * int.MinValue + 4459))]
    public void Own_hash_is_the_fold_from_13_by_7(int x, int y, int z, int expected) =>
        Assert.Equal(expected, new IVector3(x, y, z).GetHashCode());

    /// <summary>
    /// The three components are combined with xor, so 1 ^ 2 ^ 3 = 0 and (5, 0, 0) collides with (6,
    /// 3, 0).
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 0)]
    [InlineData(-1, 0, 0, -1)]
    [InlineData(5, 0, 0, 5)]
    [InlineData(6, 3, 0, 5)]
    public void Comparer_hashes_with_xor(int x, int y, int z, int expected) =>
        Assert.Equal(expected, new IVector3Comp().GetHashCode(new IVector3(x, y, z)));

    [Fact]
    public void Separately_made_equal_vectors_are_equal_everywhere_and_share_a_map_entry()
    {
        var a = new IVector3(3, -1, 8);
        var b = new IVector3(3, -1, 8);
        var map = new Dictionary<IVector3, string>(new IVector3Comp()) { [a] = "block" };

        Assert.True(a == b);
        Assert.False(a != b);
        Assert.True(a.Equals(b));
        Assert.True(a.Equals((object)b));
        Assert.True(new IVector3Comp().Equals(a, b));
        // The entry was stored under a and is read with b, so the lookup has to go by value and
        // not by instance.
        Assert.Equal("block", map[b]);
    }

    [Fact]
    public void Vectors_with_the_same_comparer_hash_stay_different_keys()
    {
        // Xor ignores order, so (1, 2, 3) and its reverse both hash to 0 and fall to the
        // comparer's equality.
        var map = new Dictionary<IVector3, string>(new IVector3Comp())
        {
            [new IVector3(1, 2, 3)] = "first",
            [new IVector3(3, 2, 1)] = "second",
        };

        Assert.Equal(2, map.Count);
        Assert.Equal("first", map[new IVector3(1, 2, 3)]);
        Assert.Equal("second", map[new IVector3(3, 2, 1)]);
    }

    /// <summary>
    /// One offset is 1 in each row, so an equality that skipped a component would fail in just that
    /// row.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 0)]
    public void Any_differing_component_makes_vectors_unequal(int dx, int dy, int dz)
    {
        var a = new IVector3(4, 5, 6);
        var b = new IVector3(4 + dx, 5 + dy, 6 + dz);

        Assert.False(a == b);
        Assert.True(a != b);
        Assert.False(a.Equals((object)b));
        Assert.False(new IVector3Comp().Equals(a, b));
    }

    /// <summary>
    /// Supplied as a member because attribute arguments must be constants, which vectors and tuples
    /// are not. The entries repeat the components 1, 2, 3 as far as their type allows, so only the
    /// type can tell them apart.
    /// </summary>
    public static TheoryData<object?> OtherObjects => new()
    {
        null,
        new IVector2(1, 2),
        (1, 2, 3),
        "(1, 2, 3)",
        new System.Numerics.Vector3(1, 2, 3),
    };

    [Theory]
    [MemberData(nameof(OtherObjects))]
    public void Equals_is_false_for_other_kinds_and_for_nothing(object? other) =>
        Assert.False(new IVector3(1, 2, 3).Equals(other));

    [Fact]
    public void Absent_vector_is_not_equal_to_a_present_one()
    {
        IVector3? absent = null;

        // The present vector is (0, 0, 0), so an absent one must not be treated as zero.
        Assert.False(new IVector3().Equals(absent));
        Assert.False(absent == IVector3.zero);
    }

    /// <summary>
    /// Dividing by 0 gives 0 in each component, and int.MinValue / -1 wraps to int.MinValue.
    /// Quotients are cut toward zero: -9 / -2 gives 4, 9 / -2 gives -4 and -1 / 3 gives 0.
    /// </summary>
    [Theory]
    [InlineData(7, -7, 3, 2, 3, -3, 1)]
    [InlineData(5, 5, 5, 0, 0, 0, 0)]
    [InlineData(int.MinValue, 0, 0, 0, 0, 0, 0)]
    [InlineData(7, -7, 3, -1, -7, 7, -3)]
    [InlineData(int.MinValue, int.MaxValue, 0, -1, int.MinValue, -int.MaxValue, 0)]
    [InlineData(int.MinValue, -9, 9, -2, 1073741824, 4, -4)]
    [InlineData(-1, 1, 0, 3, 0, 0, 0)]
    public void Division_truncates_toward_zero_and_is_total(int x, int y, int z, int divisor, int ex, int ey, int ez) =>
        Assert.Equal((ex, ey, ez), Parts(new IVector3(x, y, z) / divisor));

    [Fact]
    public void Arithmetic_wraps_and_leaves_operands_alone()
    {
        var max = new IVector3(int.MaxValue, 0, int.MinValue);
        var one = new IVector3(1);

        Assert.Equal((int.MinValue, 1, int.MinValue + 1), Parts(max + one));
        Assert.Equal((int.MaxValue - 1, -1, int.MaxValue), Parts(max - one));
        Assert.Equal((-2, 0, 0), Parts(max * 2));
        // Read after three operations, to show that none of them wrote into its operand.
        Assert.Equal((int.MaxValue, 0, int.MinValue), Parts(max));
    }

    [Fact]
    public void Increment_and_decrement_make_new_vectors()
    {
        var start = new IVector3(1, -1, int.MaxValue);
        // Both names begin with the same vector; the last assertion shows that ++ and -- replace v
        // without touching start.
        var v = start;

        v++;
        Assert.Equal((2, 0, int.MinValue), Parts(v));
        v--;
        v--;
        Assert.Equal((0, -2, int.MaxValue - 1), Parts(v));
        Assert.Equal((1, -1, int.MaxValue), Parts(start));
    }

    [Theory]
    [InlineData(0, -1, 12, "(0, -1, 12)")]
    [InlineData(1, -2, 3, "(1, -2, 3)")]
    [InlineData(int.MinValue, 0, int.MaxValue, "(-2147483648, 0, 2147483647)")]
    public void Text_form_is_parenthesised_and_comma_separated(int x, int y, int z, string expected)
    {
        var v = new IVector3(x, y, z);

        Assert.Equal(expected, v.toString());
        Assert.Equal(expected, v.ToString());
    }

    /// <summary>
    /// (-2, 3, -6) gives 4 + 9 + 36 = 49 and so 7, while 65536 squared wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0, 5f)]
    [InlineData(0, 0, 0, 0f)]
    [InlineData(-2, 3, -6, 7f)]
    [InlineData(65536, 0, 0, 0f)]
    public void Magnitude_sums_squares_in_wrapping_integers(int x, int y, int z, float expected) =>
        Assert.Equal(expected, new IVector3(x, y, z).magnitude());

    /// <summary>
    /// 46341 squared is 2147488281, just above int.MaxValue, and wraps to -2147479015; the square
    /// root of a negative number is NaN.
    /// </summary>
    [Fact]
    public void Magnitude_of_an_overflowing_negative_sum_is_not_a_number() =>
        Assert.True(float.IsNaN(new IVector3(46341, 0, 0).magnitude()));

    [Fact]
    public void Component_copies_replace_or_add_to_one_component()
    {
        var v = new IVector3(1, 2, 3);

        Assert.Equal((9, 2, 3), Parts(v.WithX(9)));
        Assert.Equal((1, 9, 3), Parts(v.WithY(9)));
        Assert.Equal((1, 2, 9), Parts(v.WithZ(9)));
        Assert.Equal((-1, 2, 3), Parts(v.AdjustX(-2)));
        Assert.Equal((1, 4, 3), Parts(v.AdjustY(2)));
        // Adding to a component wraps as the operators do, here from int.MaxValue to int.MinValue.
        Assert.Equal((1, 2, int.MinValue), Parts(new IVector3(1, 2, int.MaxValue).AdjustZ(1)));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), v.MakeVector3());
    }

    private static (int, int, int) Parts(IVector3 v) => (v.x, v.y, v.z);
}
