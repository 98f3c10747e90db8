/*
 * Checks the order LayerStack gives to open layers and which of them Escape closes. Layer builds
 * an object with a panel and a UiLayer whose open state is a plain flag, so a test opens or closes
 * a layer by setting that flag. The tests read LayerStack.Layers between changes, because the
 * order depends on what was open at an earlier read.
 */
namespace Excavator.Engine.Tests.Ui;

/// <summary>The stack's order as layers open and close in any order, and Escape through the key path.</summary>
public sealed class LayerStackTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    private sealed class Switch
    {
        /// <summary>
        /// Read by the layer's isOpen and cleared by its close, so the test and the stack see the
        /// same state.
        /// </summary>
        public bool open;
    }

    private static (UiLayer Layer, Switch State) Layer(string name, LayerKind kind, int depth, bool staysOnTop = false)
    {
        var state = new Switch();
        var root = new SceneObject(name);
        root.AddComponent(new UiPanel { depth = depth });
        var layer = root.AddComponent(new UiLayer { kind = kind, isOpen = () => state.open, close = () => state.open = false, staysOnTop = staysOnTop });
        return (layer, state);
    }

    private static string Names() => string.Join(",", LayerStack.Layers.Select(static l => l.Owner.Name));

    /// <summary>
    /// Dialog has depth 60 and Panel 200, yet Dialog ends above Panel because it opened later.
    /// Level opens last of all but goes to the bottom, being a screen.
    /// </summary>
    [Fact]
    public void Layers_stack_in_the_order_they_open_screens_stay_at_the_bottom_and_a_cover_on_top()
    {
        var (_, title) = Layer("Title", LayerKind.Screen, 10);
        var (_, panel) = Layer("Panel", LayerKind.Panel, 200);
        var (_, dialog) = Layer("Dialog", LayerKind.Dialog, 60);
        var (_, level) = Layer("Level", LayerKind.Screen, 20);
        var (_, cover) = Layer("Cover", LayerKind.Dialog, 1000, staysOnTop: true);

        title.open = true;
        panel.open = true;
        var first = Names();
        cover.open = dialog.open = true;
        var withCover = Names();
        title.open = false;
        level.open = true;
        var newScreen = Names();
        cover.open = false;

        Assert.Equal("Title,Panel", first);
        Assert.Equal("Title,Panel,Dialog,Cover", withCover);
        Assert.Equal("Level,Panel,Dialog,Cover", newScreen);
        Assert.Equal("Dialog", LayerStack.Top?.Owner.Name);
    }

    [Fact]
    public void Escape_closes_only_the_topmost_and_a_layer_without_a_close_holds_it()
    {
        var (_, screen) = Layer("Screen", LayerKind.Screen, 0);
        var (_, panel) = Layer("Panel", LayerKind.Panel, 10);
        screen.open = panel.open = true;
        // This read lets the stack note Screen and Panel as open before Busy exists, which puts
        // Busy above them.
        _ = LayerStack.Layers;
        // It has no close and always reports open, so the first Escape stops here and must not
        // reach Panel.
        var busy = new SceneObject("Busy").AddComponent(new UiLayer { kind = LayerKind.Dialog, isOpen = () => true });

        PressEscape();
        var heldByBusy = (panel.open, screen.open);
        SceneObject.DestroyImmediate(busy.Owner);
        PressEscape();
        var afterOne = (panel.open, screen.open);

        Assert.Equal((true, true), heldByBusy);
        Assert.Equal((false, true), afterOne);
    }

    /// <summary>
    /// Press and release take a frame each, so a second call counts as a new press and not as a key
    /// still held.
    /// </summary>
    private void PressEscape()
    {
        _session.Host.QueueInput(new InputFrame { Pressed = [Key.Escape] });
        _session.Host.Step();
        _session.Host.QueueInput(new InputFrame { Released = [Key.Escape] });
        _session.Host.Step();
    }
}
