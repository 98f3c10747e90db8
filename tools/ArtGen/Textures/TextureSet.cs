/*
 * Builds a fixed list of file names and finished canvases, drawing the block faces first because
 * their goal versions are painted from them, and then hands the list entry by entry to the given
 * PictureSet.
 */
using ArtGen.Imaging;
using ArtGen.Output;

namespace ArtGen.Textures;

/// <summary>Generates the block, goal view, excavator, sky and ground textures into the Textures folder.</summary>
internal static class TextureSet
{
    public const string Folder = "Textures";

    public static void Generate(PictureSet output)
    {
        // Dirt, clay and boulder are kept in variables since each serves three entries: the plain
        // face and two goal versions. GoalMark draws onto new canvases, so the plain face stays
        // unmarked.
        var dirt = DirtTexture.Make();
        var clay = ClayTexture.Make();
        var boulder = BoulderTexture.Make();
        var pictures = new (string Name, Canvas Picture)[]
        {
            ("dirt.png", dirt),
            ("clay.png", clay),
            ("stone.png", StoneTexture.Make()),
            ("boulder.png", boulder),
            ("dirt_goal.png", GoalMark.On(dirt)),
            ("clay_goal.png", GoalMark.On(clay)),
            ("boulder_goal.png", GoalMark.On(boulder)),
            ("dirt_goal_pattern.png", GoalMark.Patterned(dirt)),
            ("clay_goal_pattern.png", GoalMark.Patterned(clay)),
            ("boulder_goal_pattern.png", GoalMark.Patterned(boulder)),
            ("blueprint_normal.png", BlueprintTexture.Normal()),
            ("blueprint_goal.png", BlueprintTexture.Goal()),
            ("blueprint_toofar.png", BlueprintTexture.TooFar()),
            ("excavator_yellow.png", ExcavatorTextures.Body()),
            ("track.png", ExcavatorTextures.Track()),
            ("sky_day.png", SkyTextures.Day()),
            ("sky_dusk.png", SkyTextures.Dusk()),
            ("ground_grass.png", GroundTextures.Grass()),
            ("ground_sand.png", GroundTextures.Sand()),
        };
        // Saving starts only after the whole array is built, so an exception in a generator leaves
        // this method with nothing saved.
        foreach (var (name, picture) in pictures)
        {
            output.Save(Folder, name, picture);
        }
    }
}
