using System.Collections;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class CameraController
{
    /// <summary>Zooms an orthographic camera in as far as allowed, eased over <see cref="zoomDuration"/> or at once.</summary>
    public static void ZoomInMax()
    {
        var active = Active;
        if (active?._camera is not { Orthographic: true } camera) return;
        active.StopRoutine(active._zooming);
        var amount = active.SmallestZoom - camera.OrthographicSize;
        if (active.zoomDuration > 0f) active._zooming = active.StartRoutine(active.Zoom(camera, amount));
        else camera.OrthographicSize = active.ClampZoom(camera.OrthographicSize + amount);
    }

    /// <summary>The orthographic size at the closest zoom.</summary>
    private float SmallestZoom => _startingZoom / maxZoom;

    private float ClampZoom(float size) => Math.Clamp(size, SmallestZoom, _startingZoom);

    /// <summary>Changes the orthographic size by <paramref name="amount"/>, eased in and out on game time.</summary>
    private IEnumerator Zoom(Camera camera, float amount)
    {
        var progress = new EasedProgress();
        while (!progress.Done)
        {
            camera.OrthographicSize += amount * progress.Advance(Clock.DeltaTime, zoomDuration);
            yield return null;
        }
        if (progress.Step > 1f) camera.OrthographicSize = ClampZoom(camera.OrthographicSize);
        _zooming = null;
        Log.Info("zoom over");
    }
}
