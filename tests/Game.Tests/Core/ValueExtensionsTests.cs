/*
 * Checks the extension methods that return a changed copy of a vector or colour. The vector tests
 * compare each result with a hand-computed value, and the relative adjustments also turn the
 * offset by a rotation before adding it. The relative and colour tests take their cases from
 * tables whose string key selects the call in a switch. The last arm of each switch is a
 * catch-all, so a new row needs its own arm or it runs the wrong operation.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Core;

public sealed class ValueExtensionsTests
{
    private static readonly Vector3 Source = new(1, 2, 3);

    [Fact]
    public void Float_vector_copies_replace_or_add_to_one_component()
    {
        Assert.Equal(new Vector3(1, 0, 3), Source.WithY(0));
        Assert.Equal(new Vector3(1, 2.5f, 3), Source.AdjustY(0.5f));
        Assert.Equal(new Vector3(7, 2, 3), Source.WithX(7));
        Assert.Equal(new Vector3(1, 2, -1), Source.WithZ(-1));
        Assert.Equal(new Vector3(0, 2, 3), Source.AdjustX(-1));
        Assert.Equal(new Vector3(1, 2, 4), Source.AdjustZ(1));
        // Source is shared by the tests of this class, so this confirms that the six calls above
        // left it as it was.
        Assert.Equal(new Vector3(1, 2, 3), Source);
    }

    [Fact]
    public void Float_two_component_copies_replace_or_add_to_one_component()
    {
        var v = new Vector2(1, 2);

        Assert.Equal(new Vector2(5, 2), v.WithX(5));
        Assert.Equal(new Vector2(1, 5), v.WithY(5));
        Assert.Equal(new Vector2(1.5f, 2), v.AdjustX(0.5f));
        Assert.Equal(new Vector2(1, 1), v.AdjustY(-1));
    }

    public static TheoryData<string, Vector3> RelativeAdjustments => new()
    {
        // A quarter turn about +Y takes +X to -Z and +Z to +X.
        { "X", new Vector3(1, 2, 1) },
        { "Y", new Vector3(1, 4, 3) },
        { "Z", new Vector3(3, 2, 3) },
        { "XYZ", new Vector3(3, 4, 1) },
    };

    [Theory]
    [MemberData(nameof(RelativeAdjustments))]
    public void Relative_adjustments_turn_the_offset_first(string axes, Vector3 expected)
    {
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var result = axes switch
        {
            "X" => Source.AdjustXRelative(2, quarterTurn),
            "Y" => Source.AdjustYRelative(2, quarterTurn),
            "Z" => Source.AdjustZRelative(2, quarterTurn),
            _ => Source.AdjustRelative(new Vector3(2, 2, 2), quarterTurn),
        };

        // Compared by distance because the sine and cosine of a float quarter turn are not exact.
        Assert.True(Vector3.Distance(expected, result) < 1e-5f, $"{axes}: {result}");
    }

    public static TheoryData<string, Color> ColourOperations => new()
    {
        { "MultRGB", new Color(1, 1, 1, 0.8f) },
        { "MultA", new Color(0.5f, 0.5f, 0.5f, 0.4f) },
        { "MultRGBA", new Color(1, 1, 1, 1.6f) },
        { "MultR", new Color(1, 0.5f, 0.5f, 0.8f) },
        { "MultG", new Color(0.5f, 1, 0.5f, 0.8f) },
        { "MultB", new Color(0.5f, 0.5f, 1, 0.8f) },
        { "WithR", new Color(0.25f, 0.5f, 0.5f, 0.8f) },
        { "WithG", new Color(0.5f, 0.25f, 0.5f, 0.8f) },
        { "WithB", new Color(0.5f, 0.5f, 0.25f, 0.8f) },
        { "WithA", new Color(0.5f, 0.5f, 0.5f, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(ColourOperations))]
    public void Colour_operations_change_only_their_components(string operation, Color expected)
    {
        var grey = new Color(0.5f, 0.5f, 0.5f, 0.8f);

        var result = operation switch
        {
            "MultRGB" => grey.MultRGB(2),
            "MultA" => grey.MultA(0.5f),
            "MultRGBA" => grey.MultRGBA(2),
            "MultR" => grey.MultR(2),
            "MultG" => grey.MultG(2),
            "MultB" => grey.MultB(2),
            "WithR" => grey.WithR(0.25f),
            "WithG" => grey.WithG(0.25f),
            "WithB" => grey.WithB(0.25f),
            _ => grey.WithA(0.25f),
        };

        Assert.Equal(expected.r, result.r, 6);
        Assert.Equal(expected.g, result.g, 6);
        Assert.Equal(expected.b, result.b, 6);
        Assert.Equal(expected.a, result.a, 6);
    }
}
