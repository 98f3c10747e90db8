namespace Excavator.Game;

/// <summary>
/// Which scene plays a level and how its level select tile looks: ranges of <see cref="LevelScene.RangeLength"/>
/// levels alternate between the daylight scene with yellow tiles and the dusk scene with coral ones.
/// </summary>
public static class LevelRangeTable
{
    public static List<LevelRange> Ranges() =>
    [
        new(LevelScene.Day, "level_tile", "level_tile_hover", "level_tile_pressed", 0, LevelScene.RangeLength - 1),
        new(LevelScene.Dusk, "level_tile_dusk", "level_tile_dusk_hover", "level_tile_dusk_pressed", LevelScene.RangeLength, 2 * LevelScene.RangeLength - 1),
    ];
}
