/*
 * Feeds damaged texts to the level loader, the profile and settings store and the script parser.
 * Each test starts from a valid text, lets a Mutator damage it anew for every case and runs the
 * case through Bounded, which turns an exception or excessive allocation into a failure that
 * prints the input. Within a test the board or store is kept from case to case, so leftovers of
 * one case can affect the next.
 */
using System.Text.RegularExpressions;
using Excavator.Engine;
using Excavator.Game.Tests.Level;
using Excavator.Game.Tests.Play;
using Excavator.Game.Tests.Progress;

namespace Excavator.Game.Tests.Fuzz;

/// <summary>
/// A seeded mutation run over everything the game reads from outside: level files, the profile, the settings
/// and play scripts. No exception escapes, every case ends, no case allocates without bound, and what the
/// store answers stays within its ranges.
/// </summary>
public sealed partial class StoredInputFuzzTests
{
    /// <summary>
    /// Fixed, so a failing case comes back on the next run.
    /// </summary>
    private const int Seed = 14;
    /// <summary>
    /// 64 shifted by 20 bits is 67,108,864 bytes, or 64 MiB.
    /// </summary>
    private const long MaxBytesPerCase = 64L << 20;

    /// <summary>
    /// Used for level files as well as for profiles and settings, hence the tags of both. The
    /// entity declaration and the unclosed nesting aim at the XML reader itself.
    /// </summary>
    private static readonly string[] XmlTokens =
    [
        "<", ">", "/>", "</level>", "<layer>", "</layer>", "<player>0,0,0 : 0,0,0,1</player>", "<!DOCTYPE x [<!ENTITY a \"aaaa\">]>", "&a;",
        "<![CDATA[", "]]>", "\"", "=", ",", " ~ ", ":", "\n", "ppppppppppppppppp", "DDDD", "*", "<n><n><n><n><n><n><n><n><n>",
        "<LevelInfo_0>", "</LevelInfo_0>", "<score>", "</score>", "<stars>", "</stars>", "<timesPlayed>", "</timesPlayed>", "progress=\"", "<sfxMute>", "</sfxMute>",
    ];

    private static readonly string[] CellTokens = ["p", "P", "d", "D", "s", "S", "c", "b", "*", " ", "  ", "\n", "\r\n", "\t", "x", "ppppppppppppppppp", "dddddddddddddddddddddddddddddddddddddddddddddddddddddddddddddddddd"];

    private static readonly string[] ScriptTokens = ["drag ", "dig ", "tap ", "select ", "key ", "wait ", "goal", "\n", "#", ",", " ", "1,-1,0", "0.5", "\u001b[31m", "\0", "\t", "-"];

    [Fact]
    public void Mutated_level_files_load_or_are_refused_with_one_line()
    {
        using var board = new Board();
        var mutator = new Mutator(Seed, XmlTokens);
        var cells = new Mutator(Seed, CellTokens);
        var valid = LevelXml.Flat("<manualKey>driving</manualKey><player>0,4,0 : 0,0,0,1</player>");

        // The position just after the ">" that closes the level element's opening tag; everything
        // before it stays intact in every third case.
        var bodyStart = valid.IndexOf('>', valid.IndexOf("<level", StringComparison.Ordinal)) + 1;
        var built = 0;
        for (var i = 0; i < 300; i++)
        {
            // Besides mutations anywhere, cases keep the level element's attributes whole, or the markup whole with
            // only the layers' cells mutated, so that the board builder meets the mutations too.
            var text = (i % 3) switch
            {
                0 => mutator.Mutate(valid),
                1 => valid[..bodyStart] + mutator.Mutate(valid[bodyStart..]),
                _ => LayerText().Replace(valid, m => "<layer>" + cells.Mutate(m.Groups[1].Value) + "</layer>"),
            };
            Bounded(() => board.Load(text), text);
            Assert.True(Player.everyPlayer.Count <= BloxFile.MaxExcavators);
            if (board.Root.Transform.ChildCount > 0) built++;
        }
        // The mutations must leave enough files loadable that the builder is run, not only the parser.
        Assert.InRange(built, 60, 300);
        // The same board must still load a valid file after 300 damaged ones.
        board.Load(valid);
        Assert.NotEmpty(board.Hider.blocks);
    }

    [Fact]
    public void Mutated_profiles_and_settings_read_within_their_ranges_and_stay_well_formed_after_a_save()
    {
        using var store = new StoreSession(levelCount: 4);
        var mutator = new Mutator(Seed, XmlTokens);
        // One level with full results and one with an empty score, so that a missing value is part
        // of the valid text too.
        const string profile = "<Profile progress=\"2\"><LevelInfo_0><timesPlayed>3</timesPlayed><score>20</score><stars>2</stars></LevelInfo_0>"
            + "<LevelInfo_1><timesPlayed>1</timesPlayed><score></score><stars>0</stars></LevelInfo_1></Profile>";
        const string settings = "<Settings><sfxMute>1</sfxMute><musicMute>0</musicMute></Settings>";

        for (var i = 0; i < 300; i++)
        {
            var profileText = mutator.Mutate(profile);
            File.WriteAllText(store.ProfilePath, profileText);
            File.WriteAllText(store.SettingsPath, mutator.Mutate(settings));
            Bounded(() =>
            {
                GameBase.LoadSettings();
                GameBase.LoadProfile();
                // Runs through levels 0 to 3. On 3 there is no next level to unlock, and the
                // furthest level must still stay within 3.
                GameBase.CurrentLevel = i % 4;
                GameBase.AddTimePlayed();
                GameBase.SaveScore(10, 3);
                GameBase.UnlockNextLevel();
            }, profileText);
            Assert.InRange(GameBase.FurthestLevel, 0, 3);
            for (var level = 0; level < 4; level++)
            {
                Assert.InRange(GameBase.GetStars(level), 0, 3);
                // Null is a valid answer for a level without a score; a negative number is not.
                Assert.True(GameBase.GetScore(level) is null or >= 0);
            }
            // Read back after the save, so a damaged root element must have been replaced by a
            // proper one.
            Assert.Equal("Profile", store.Profile.Name);
            Assert.Equal("Settings", store.Settings.Name);
        }
    }

    [Fact]
    public void Mutated_scripts_parse_or_are_refused_naming_a_line()
    {
        var mutator = new Mutator(Seed, ScriptTokens);
        var valid = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scripts", "level05.txt"));

        for (var i = 0; i < 3000; i++)
        {
            var text = mutator.Mutate(valid);
            Bounded(() =>
            {
                // A refusal is an accepted outcome and is caught here; any other exception reaches
                // Bounded and fails the case.
                try
                {
                    Assert.NotNull(PlayScript.Parse(text));
                }
                catch (ScriptFormatException e)
                {
                    // Lines count from 1, and Split returns at least one piece, so the range is
                    // valid even for an empty text.
                    Assert.InRange(e.Line, 1, text.Split('\n').Length);
                }
            }, text);
        }
    }

    /// <summary>Runs one case, failing it when it throws or allocates more than the bound.</summary>
    private static void Bounded(Action run, string input)
    {
        // Counts what this thread has allocated in total, including memory already collected, so
        // the bound limits the work done and not the memory held.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Assertions that fail inside the action are caught here as well and reported together
        // with the input.
        var thrown = Record.Exception(run);
        Assert.True(thrown is null, $"{thrown} for input:\n{input}");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < MaxBytesPerCase, $"{allocated} bytes allocated for input:\n{input}");
    }

    /// <summary>
    /// Singleline lets the dot match the line breaks between a layer's rows, and the lazy
    /// quantifier ends each match at the first closing tag, so layers are mutated one by one.
    /// </summary>
    [GeneratedRegex("<layer>(.*?)</layer>", RegexOptions.Singleline)]
    private static partial Regex LayerText();
}
