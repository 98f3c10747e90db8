/*
 * Holds the staged boards as data: a level text built by Level, and a pose, a delegate that plays
 * the board into the moment to be shown. The boards are built when the class is first used, but a
 * pose runs only when Studio.Shoot has loaded the level and let it settle. Poses address blocks as
 * (x, y, z), with x counted from the left, y 0 for the top layer and falling by one per layer, and
 * z 0 for the front row, which is written last.
 */
namespace ManualShots;

/// <summary>
/// The staged boards, one per manual page. Levels are written as the game's level files: layers from the top
/// down, rows from the back (highest z) to the front, "p" an excavator, "*" empty, lower-case blocks (d dirt,
/// c clay, s stone, b boulder) and upper-case goal blocks.
/// </summary>
internal static class Stages
{
    /// <summary>
    /// Coordinates in a pose must match the level text beside it, because Studio.Block throws where
    /// no block stands. In "digging", the third row of four has z 1 and the second layer y -1, so
    /// (2, -1, 1) is the ground block just right of the excavator at (1, 0, 1).
    /// </summary>
    public static IReadOnlyList<Stage> All { get; } =
    [
        new("driving", Level(
            """
            *****
            *****
            *****
            p****
            """,
            """
            ddddd
            ddcdd
            ddddd
            ddddd
            """), static s => s.HoldPath((1, -1, 0), (2, -1, 0), (2, -1, 1), (2, -1, 2), (3, -1, 2))),
        new("digging", Level(
            """
            *****
            *****
            *p***
            *****
            """,
            """
            ddddd
            ddddd
            dddDd
            ddddd
            """,
            """
            ddddd
            ddddd
            ddddd
            ddddd
            """), static s => s.DigMeterAt(2, -1, 1, 0.4f), ShowsWords: true),
        new("swinging", Level(
            """
            *****
            *****
            *p***
            *****
            """,
            """
            ddddd
            ddddd
            dddDd
            ddddd
            """,
            """
            ddddd
            ddddd
            ddddd
            ddddd
            """), static s => s.SwingMeterAt(2, -1, 1, 0.4f, 0.5f), ShowsWords: true),
        new("deepdig", Level(
            """
            *****
            *****
            *p***
            *****
            """,
            """
            ddddd
            ddddd
            ddddd
            ddddd
            """,
            """
            ddddd
            ddddd
            dddDd
            ddddd
            """), static s => s.Dig(1, -1, 0, 0.64f, 0.5f)),
        new("jumping", Level(
            """
            *****
            *****
            *****
            ****d
            """,
            """
            *****
            *****
            *****
            p**dd
            """,
            """
            ddddd
            ddddd
            ddddd
            ddddd
            """), static s => s.HoldPath((1, -2, 0), (2, -2, 0), (3, -1, 0), (4, 0, 0))),
        new("obstacles", Level(
            """
            *****
            **b**
            *****
            p****
            """,
            """
            ddddd
            ddddd
            dsssd
            ddddd
            """), static s => s.HoldPath((1, -1, 0), (1, -1, 1), (2, -1, 1), (3, -1, 1), (3, -1, 2), (4, -1, 2))),
        new("goalview", Level(
            """
            *****
            *****
            *****
            p****
            """,
            """
            ddDDd
            ddDDd
            ddddd
            ddddd
            """,
            """
            ddddd
            ddddd
            ddddd
            ddddd
            """), static s => s.Controller.ToggleGoal()),
        new("excavators", Level(
            """
            *****
            ****p
            *****
            p****
            """,
            """
            ddddd
            ddddd
            ddDdd
            ddddd
            """), static s =>
            {
                // Must come before HoldPath, which puts the finger on the active excavator. The
                // path starts at (4, -1, 1), beside the second excavator at (4, 0, 2) and far from
                // the one at (0, 0, 0).
                s.Select(2);
                s.HoldPath((4, -1, 1), (3, -1, 1), (2, -1, 1));
            }),
    ];

    private static string Level(params string[] layers)
    {
        // Layers are joined in argument order, so the first argument is the top one.
        var body = string.Concat(layers.Select(static l => $"<layer>\n{l}\n</layer>"));
        // The bounds are the same for every stage. The boards span x 0 to 4, y -2 to 0 and z 0 to
        // 3, so check the bounds before staging a larger one.
        return $"""
            <blox><level position="0,0,0" rotation="0,0,0,1" tileScale="1,1,1" scoreTiers="10,14"
              blocks="d:Assets/Resources/Tiles/Dirt.prefab ~ c:Assets/Resources/Tiles/Clay.prefab ~ s:Assets/Resources/Tiles/Stone.prefab ~ b:Assets/Resources/Tiles/Boulder.prefab"
              players="p:Assets/Resources/Players/Excavator.prefab"
              boarderLow="-1,-4,-1" boarderHigh="6,2,5">{body}</level></blox>
            """;
    }
}
