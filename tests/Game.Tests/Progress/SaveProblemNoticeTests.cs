/*
 * Runs the save-failure banner in a headless engine session. Each test registers the content,
 * loads an empty scene, reports a problem through SaveProblems and steps the host, after which the
 * label on the object named "Text" is read back. One test follows the banner through a second
 * report, a scene load and its timeout; the other checks the translated sentence.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Progress;

public sealed class SaveProblemNoticeTests
{
    [Fact]
    public void The_first_save_problem_is_shown_once_in_a_banner_that_outlives_scene_loads_and_then_hides()
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();
        SceneManager.Register("empty", static () => { });
        SceneManager.LoadSceneNow("empty");
        session.Host.Step();

        SaveProblems.Report("Could not write 'Profile.xml': No space left on device", "the disk is full");
        // A second, different problem arrives before any frame runs; the banner must still name
        // the first, and a second "Text" label would fail Assert.Single.
        SaveProblems.Report("Could not write 'Settings.xml': No space left on device", "the data folder cannot be written");
        session.Host.Step();

        var label = Assert.Single(World.FindAll<UiLabel>(), static l => l.Owner.Name == "Text");
        Assert.Equal("Progress cannot be saved: the disk is full.", label.text);
        SceneManager.LoadSceneNow("empty");
        session.Host.Step();
        Assert.Single(World.FindAll<SaveProblemNotice>());
        // The label found before the scene load is checked again, so the same object must have
        // survived, not a rebuilt copy.
        Assert.True(label.IsActiveAndEnabled);

        // Counts 60 frames to the second; the two extra frames cover the fraction the cast cuts
        // off.
        session.Host.Step((int)(SaveProblemNotice.ShowSeconds * 60) + 2);
        Assert.False(label.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(Orvent.Kestrum.Language.ENGLISH, SaveProblems.NoWritePermission, "Progress cannot be saved: the data folder may not be written (no permission).")]
    [InlineData(Orvent.Kestrum.Language.SPANISH, SaveProblems.DiskFull, "No se puede guardar el progreso: el disco está lleno.")]
    [InlineData(Orvent.Kestrum.Language.SPANISH, SaveProblems.CannotSetAside, "No se puede guardar el progreso: un archivo guardado está dañado y no se puede apartar.")]
    public void The_banner_says_it_in_the_games_language(Orvent.Kestrum.Language language, string reason, string shown)
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();
        LanguageSetting.Set(language);
        SceneManager.Register("empty", static () => { });
        SceneManager.LoadSceneNow("empty");
        session.Host.Step();

        SaveProblems.Report("Could not write 'Profile.xml'", reason);
        session.Host.Step();

        Assert.Equal(shown, Assert.Single(World.FindAll<UiLabel>(), static l => l.Owner.Name == "Text").text);
    }
}
