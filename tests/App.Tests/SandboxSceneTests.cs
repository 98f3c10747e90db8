/*
 * Drives the sandbox scene through a headless session: tests find objects by name, send taps,
 * drags and typed text through the host, and read the result back from components. xUnit builds a
 * new instance for each test, so the constructor loads the scene afresh and Dispose ends the
 * session, and no test depends on the taps of another.
 */
using Excavator.Engine;

namespace Excavator.App.Tests;

public sealed class SandboxSceneTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public SandboxSceneTests()
    {
        // The registration comes before the load by name, and two steps run before a test looks up
        // its first object.
        Scenes.Register(() => null);
        SceneManager.LoadSceneNow(SandboxScene.Name);
        _session.Host.Step(2);
    }

    public void Dispose() => _session.Dispose();

    private HeadlessHost Host => _session.Host;

    [Fact]
    public void The_button_counts_its_taps()
    {
        var button = SceneObject.Find("Count button")!;
        Host.Tap(button);
        Host.Tap(button);
        Assert.Equal("2 taps", SceneObject.Find("Count button text")!.GetComponent<UiLabel>()!.text);
    }

    [Fact]
    public void A_tap_marks_a_block_and_a_second_tap_unmarks_it()
    {
        var block = SceneObject.Find("Block 3,0,4")!;
        var renderer = block.GetComponent<MeshRenderer>()!;
        // Keeps the material instance itself, so the last assertion proves that the very same
        // object came back, not an equal one.
        var normal = renderer.SharedMaterial;
        Host.Tap(block);
        Assert.True(block.GetComponent<BlockHighlight>()!.IsHighlighted);
        Assert.NotSame(normal, renderer.SharedMaterial);
        Host.Step(30);
        Host.Tap(block);
        Assert.Same(normal, renderer.SharedMaterial);
    }

    [Fact]
    public void The_toggle_switches_the_dust_off()
    {
        var dust = SceneObject.Find("Dust")!.GetComponent<ParticleEmitter>()!;
        Assert.True(dust.IsEmitting);
        Host.Tap(SceneObject.Find("Dust toggle")!);
        Assert.False(dust.IsEmitting);
    }

    [Fact]
    public void The_list_holds_thirty_items_and_scrolls_with_a_drag()
    {
        var list = SceneObject.Find("List")!;
        Assert.Equal(SandboxPanel.ScrollItems, list.Transform.ChildCount);
        var before = list.Transform.LocalPosition.Y;
        var item = SceneObject.Find("Item 03")!.GetComponent<Widget>()!.screenRect.Center;
        // Drags 120 units towards smaller Y, starting at the centre of an item. The list has to
        // move by more than 50 only, which leaves room for a difference between pointer travel and
        // scroll distance.
        Host.Drag(item, item - new System.Numerics.Vector2(0, 120), steps: 6);
        Host.Step(60);
        Assert.True(list.Transform.LocalPosition.Y < before - 50, "the list did not scroll up");
    }

    [Fact]
    public void Typed_text_goes_into_the_field()
    {
        var field = SceneObject.Find("Name field")!;
        Host.Tap(field);
        Host.QueueInput(new InputFrame { TypedText = "Ada" });
        Host.Step();
        Assert.Equal("Ada", field.GetComponent<UiTextField>()!.value);
    }
}
