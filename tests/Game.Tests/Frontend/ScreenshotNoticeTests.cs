/*
 * Plays one save, its expiry, a scene change and a second save against a single label object.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

/// <summary>F12's screenshot is confirmed on screen with its file name, for a few seconds, and on the next screen too.</summary>
public sealed class ScreenshotNoticeTests
{
    [Fact]
    public void A_saved_screenshot_shows_its_file_name_for_a_while_and_the_notice_survives_a_scene_change()
    {
        using var rig = new MenuRig(3);
        rig.Open();
        var label = SceneObject.Find("Screenshot Notice")!.GetComponent<ScreenshotNotice>()!.label!;

        // The folders in this path must not reach the label: only the file name is expected after
        // "Screenshot saved: ".
        Application.NoteScreenshotSaved(Path.Combine(Path.GetTempPath(), "data", "screenshot-20270103-104500.png"));
        rig.Host.Step();
        var shown = (label.Owner.ActiveInHierarchy, label.text);
        rig.Host.StepSeconds(ScreenshotNotice.ShowSeconds + 0.2f);
        var later = label.Owner.ActiveInHierarchy;
        // The label found before the change is read again after it, so the notice has to be the
        // same object and not a rebuilt one.
        rig.Return();
        Application.NoteScreenshotSaved("second.png");
        rig.Host.Step();

        Assert.Equal((true, "Screenshot saved: screenshot-20270103-104500.png"), shown);
        Assert.False(later);
        Assert.Equal("Screenshot saved: second.png", label.text);
        Assert.Single(World.FindAll<ScreenshotNotice>());
    }
}
