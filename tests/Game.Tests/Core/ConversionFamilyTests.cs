/*
 * Checks the vector conversion methods by reflection instead of naming each one. Family collects
 * the methods of one prefix and source type, and Pick works out the expected components from the
 * letters left after the prefix. The four loop tests would pass without checking anything if
 * Family found no method, so Each_family_is_complete pins the exact set of names they rely on. The
 * last test calls two conversions directly, as a round trip.
 */
using System.Numerics;
using System.Reflection;

namespace Excavator.Game.Tests.Core;

/// <summary>
/// The MakeV2.. and MakeV3.. families name their result by letters: each letter takes that component of the
/// source and 0 is zero. These tests read the rule from each operation's name, so a swapped component in any
/// one member shows up.
/// </summary>
public sealed class ConversionFamilyTests
{
    /// <summary>
    /// Two letters drawn freely from three give 3 x 3 = 9 names.
    /// </summary>
    private static readonly string[] TwoFromThree = ["XX", "XY", "XZ", "YX", "YY", "YZ", "ZX", "ZY", "ZZ"];
    /// <summary>
    /// One of three places holds the 0 and the other two take X or Y freely, which gives 3 x 4 = 12
    /// names.
    /// </summary>
    private static readonly string[] ThreeFromTwo = ["XX0", "XY0", "X0X", "X0Y", "0XX", "0XY", "YY0", "YX0", "Y0Y", "Y0X", "0YY", "0YX"];

    [Theory]
    [InlineData(typeof(IVector3Extensions), typeof(IVector3), "MakeV2", 9)]
    [InlineData(typeof(Vector3Extensions), typeof(Vector3), "MakeV2", 9)]
    [InlineData(typeof(IVector2Extensions), typeof(IVector2), "MakeV3", 12)]
    [InlineData(typeof(Vector2Extensions), typeof(Vector2), "MakeV3", 12)]
    public void Each_family_is_complete(Type extensions, Type source, string prefix, int count)
    {
        // Cutting the prefix turns MakeV2XZ into XZ. Both sides are sorted before comparison
        // because reflection promises no order.
        var names = Family(extensions, source, prefix).Select(m => m.Name[prefix.Length..]).Order().ToArray();

        Assert.Equal(count, names.Length);
        Assert.Equal((prefix == "MakeV2" ? TwoFromThree : ThreeFromTwo).Order(), names);
    }

    [Fact]
    public void Grid_vector_to_column_follows_the_letters()
    {
        // The components differ from each other and from zero, so a swapped, repeated or dropped
        // one changes the result.
        var source = new IVector3(4, 9, -2);
        foreach (var method in Family(typeof(IVector3Extensions), typeof(IVector3), "MakeV2"))
        {
            var result = (IVector2)method.Invoke(null, [source])!;
            // For MakeV2XZ the letters XZ pick 4 and -2.
            var expected = Pick(method.Name["MakeV2".Length..], [source.x, source.y, source.z]);
            // The method name is the failure message, since one test walks through the whole
            // family.
            Assert.True(expected.SequenceEqual([result.x, result.y]), method.Name);
        }
    }

    [Fact]
    public void Column_to_grid_vector_follows_the_letters()
    {
        var source = new IVector2(7, -3);
        foreach (var method in Family(typeof(IVector2Extensions), typeof(IVector2), "MakeV3"))
        {
            var result = (IVector3)method.Invoke(null, [source])!;
            // For MakeV3X0Y the letters X0Y pick 7, 0 and -3.
            var expected = Pick(method.Name["MakeV3".Length..], [source.x, source.y]);
            Assert.True(expected.SequenceEqual([result.x, result.y, result.z]), method.Name);
        }
    }

    [Fact]
    public void Float_vector_to_two_components_follows_the_letters()
    {
        // The conversions only move components, so the floats are compared exactly, without a
        // tolerance.
        var source = new Vector3(1.5f, -2.25f, 8f);
        foreach (var method in Family(typeof(Vector3Extensions), typeof(Vector3), "MakeV2"))
        {
            var result = (Vector2)method.Invoke(null, [source])!;
            var expected = Pick(method.Name["MakeV2".Length..], [source.X, source.Y, source.Z]);
            Assert.True(expected.SequenceEqual([result.X, result.Y]), method.Name);
        }
    }

    [Fact]
    public void Float_two_components_to_three_follow_the_letters()
    {
        var source = new Vector2(0.5f, -6f);
        foreach (var method in Family(typeof(Vector2Extensions), typeof(Vector2), "MakeV3"))
        {
            var result = (Vector3)method.Invoke(null, [source])!;
            var expected = Pick(method.Name["MakeV3".Length..], [source.X, source.Y]);
            Assert.True(expected.SequenceEqual([result.X, result.Y, result.Z]), method.Name);
        }
    }

    [Fact]
    public void Column_address_round_trips_to_the_ground_layer()
    {
        // The height 9 is dropped on the way to the column and comes back as 0, so the round trip
        // keeps x and z only.
        var column = new IVector3(4, 9, -2).MakeV2XZ();

        Assert.Equal(new IVector2(4, -2), column);
        Assert.Equal(new IVector3(4, 0, -2), column.MakeV3X0Y());
    }

    /// <summary>
    /// A method counts only if it takes exactly one parameter of exactly the source type, which
    /// keeps overloads for other types out of the family.
    /// </summary>
    private static IEnumerable<MethodInfo> Family(Type extensions, Type source, string prefix) =>
        extensions.GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.Name.StartsWith(prefix, StringComparison.Ordinal) && m.GetParameters() is [{ } p] && p.ParameterType == source);

    /// <summary>
    /// Subtracting 'X' turns X, Y and Z into the indexes 0, 1 and 2. A Z with only two components
    /// throws instead of giving a wrong value.
    /// </summary>
    private static T[] Pick<T>(string letters, T[] components) where T : struct =>
        letters.Select(letter => letter == '0' ? default : components[letter - 'X']).ToArray();
}
