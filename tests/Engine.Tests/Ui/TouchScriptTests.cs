/*
 * Checks the helpers that turn an object into a screen point and play finger input on it.
 * ScreenPointOf must return a point where the object would really be hit, or fail with a message
 * that says why, so that a scripted touch never lands silently on something else. The last test
 * covers how held fingers are carried from frame to frame.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

public sealed class TouchScriptTests : IDisposable
{
    private readonly TouchScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void An_object_whose_centre_is_covered_is_touched_on_a_visible_part()
    {
        var big = _scene.Box("Big", new Vector3(0, 0, 2), size: 4f);
        var cover = _scene.Box("Cover", Vector3.Zero, size: 1f);
        // Tap returns the point it used, here the centre of Cover, which also hides the centre of
        // Big.
        var centre = _scene.Host.Tap(cover);

        var point = TouchScript.ScreenPointOf(big);

        Assert.Same(cover, TouchDispatcher.Pick(centre));
        Assert.Same(big, TouchDispatcher.Pick(point));
        Assert.NotEqual(centre, point);
    }

    [Fact]
    public void An_object_hidden_everywhere_fails_naming_what_is_in_the_way()
    {
        // The wall is nearer and five times as wide, so no visible part of Hidden remains.
        _scene.Box("Wall", Vector3.Zero, size: 5f);
        var hidden = _scene.Box("Hidden", new Vector3(0, 0, 4), size: 1f);

        var error = Assert.Throws<InvalidOperationException>(() => _scene.Host.Tap(hidden));

        Assert.Contains("'Hidden'", error.Message);
        Assert.Contains("'Wall'", error.Message);
    }

    [Fact]
    public void An_object_without_an_active_collider_or_widget_cannot_be_touched()
    {
        var box = _scene.Box("Off", Vector3.Zero);
        box.GetComponent<BoxCollider>()!.Enabled = false;

        var error = Assert.Throws<InvalidOperationException>(() => TouchScript.ScreenPointOf(box));

        Assert.Contains("no switched-on collider", error.Message);
    }

    [Fact]
    public void A_widget_is_touched_at_its_rectangle_centre()
    {
        var button = _scene.Widget("Button", new Rect(200, 100, 80, 40));

        // The centre is 200 + 80 / 2 = 240 and 100 + 40 / 2 = 120.
        Assert.Equal(new Vector2(240, 120), TouchScript.ScreenPointOf(button));
    }

    [Fact]
    public void A_drag_path_whose_first_step_is_too_short_fails_clearly()
    {
        // The two centres are only 4 pixels apart, too little to start a drag. The script must say
        // so instead of playing a drag that never begins.
        var a = _scene.Widget("A", new Rect(100, 100, 4, 4));
        var b = _scene.Widget("B", new Rect(104, 100, 4, 4));

        var error = Assert.Throws<InvalidOperationException>(() => _scene.Host.DragPath(a, b));

        Assert.Contains("drag threshold", error.Message);
    }

    [Fact]
    public void Fingers_held_down_appear_as_stationary_touches_in_later_frames()
    {
        _scene.Host.TouchDown(new Vector2(10, 10), fingerId: 0);
        _scene.Host.TouchDown(new Vector2(50, 50), fingerId: 1);
        // Only finger 1 is moved in this frame. Finger 0 must still be listed, as stationary with
        // no movement, and finger 1 reports the 10 pixels since its last position.
        _scene.Host.TouchMove(new Vector2(60, 50), fingerId: 1);

        Assert.Equal(
            [new Touch(0, new Vector2(10, 10), Vector2.Zero, TouchPhase.Stationary), new Touch(1, new Vector2(60, 50), new Vector2(10, 0), TouchPhase.Moved)],
            Input.Touches);
    }
}
