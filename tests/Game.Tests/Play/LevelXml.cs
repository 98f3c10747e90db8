namespace Excavator.Game.Tests.Play;

/// <summary>Level files for the play tests: layers written top first, with dirt "d", clay "c", stone "s", boulders "b" and the excavator "p".</summary>
internal static class LevelXml
{
    public static string Of(string tiers, string extra, params string[] layers)
    {
        var body = string.Concat(layers.Select(l => $"<layer>\n{l}\n</layer>"));
        return $"""
            <blox><level position="0,0,0" rotation="0,0,0,1" tileScale="1,1,1" scoreTiers="{tiers}"
              blocks="d:Assets/Resources/Tiles/Dirt.prefab ~ c:Assets/Resources/Tiles/Clay.prefab ~ s:Assets/Resources/Tiles/Stone.prefab ~ b:Assets/Resources/Tiles/Boulder.prefab"
              players="p:Assets/Resources/Players/Excavator.prefab"
              boarderLow="0,-3,0" boarderHigh="6,1,6">{extra}{body}</level></blox>
            """;
    }

    /// <summary>
    /// The excavator on (0,0,0) facing +z, on a 5 x 5 dirt top layer with a dirt layer under it; the goal is
    /// the far corner (4,0,4), so nothing near the excavator is a goal.
    /// </summary>
    public static string Flat(string extra = "") => Of("10,14", extra,
        """
        *****
        *****
        *****
        *****
        p****
        """,
        """
        ddddD
        ddddd
        ddddd
        ddddd
        ddddd
        """,
        """
        ddddd
        ddddd
        ddddd
        ddddd
        ddddd
        """);

    /// <summary>
    /// The excavator on (1,-2,1); around it a column one higher (2,-1,1), one lower (0,-3,1), two higher
    /// (1,0,2) over a covered block (1,-1,2), and two lower (1,-4,0).
    /// </summary>
    public static string Heights() => Of("10,14", "",
        "*d*\n***\n***",
        "*d*\n*pd\n***",
        "ddd\n*dd\nd*d",
        "ddd\nddd\nd*d",
        "ddd\nddd\nddd");

    /// <summary>A row: the excavator on (0,-4,0) beside a tower whose block (1,-3,0) has three blocks above it.</summary>
    public static string Tower() => Of("10,14", "", "*d", "*d", "*d", "pd", "dd");

    /// <summary>A row: the excavator on (0,-1,0), then <paramref name="beside"/> on (1,0,0) over <paramref name="below"/>, dirt on, a goal at the far end.</summary>
    public static string Row(char beside = '*', char below = 'd') => Of("10,14", "", $"p{beside}***", $"d{below}ddD", "ddddd");

    /// <summary>Two excavators in a row: A on (0,-1,0) and B on (2,-1,0).</summary>
    public static string Pair() => Of("10,14", "", "p*p**", "ddddD", "ddddd");
}
