using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Gives the camera on its object a 16:9 picture, with bars above and below on a narrower screen or left and
/// right on a wider one. Worked out once, at the first run.
/// </summary>
public sealed class AspectRatioForcer : Component
{
    private const float Target = 16f / 9f;

    /// <summary>The viewport, in screen fractions, that shows a 16:9 picture on a screen of the given size.</summary>
    public static Rect ViewportFor(float screenWidth, float screenHeight)
    {
        var a = screenWidth / screenHeight / Target;
        return a < 1f
            ? new Rect(0f, (1f - a) / 2f, 1f, a)
            : new Rect((1f - 1f / a) / 2f, 0f, 1f / a, 1f);
    }

    protected override void Start()
    {
        if (Owner.GetComponent<Camera>() is { } camera) camera.Viewport = ViewportFor(Screen.Width, Screen.Height);
    }
}
