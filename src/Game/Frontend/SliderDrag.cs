using Excavator.Engine;

namespace Excavator.Game;

/// <summary>A slider's track: a press or a drag on it sets its row's value by where the finger is along the track.</summary>
public sealed class SliderDrag : Component, ITouchReceiver
{
    public OptionRow? row;

    void ITouchReceiver.OnPress(bool isDown)
    {
        if (isDown) Slide();
    }

    void ITouchReceiver.OnDrag(System.Numerics.Vector2 delta) => Slide();

    private void Slide()
    {
        if (Owner.GetComponent<Widget>() is not { } track || row is null) return;
        var area = track.screenRect;
        if (area.width <= 0f) return;
        var finger = Input.TouchCount > 0 ? Input.GetTouch(0).position : Input.PointerPosition;
        row.SlideTo((finger.X - area.x) / area.width);
    }
}
