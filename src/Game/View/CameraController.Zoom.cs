using System.Collections;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class CameraController
{
    /// <summary>Zooms an orthographic camera in as far as allowed, eased over <see cref="zoomDuration"/> or at once.</summary>
    public static void ZoomInMax()
    {
        var active = Active;
        if (active?._camera is { Orthographic: true } camera) active.ZoomTo(camera, active.SmallestZoom);
    }

    /// <summary>
    /// The zoom button: zooms in as far as allowed, or, when the view is nearer to that than to the level's
    /// starting zoom, back out to the starting zoom.
    /// </summary>
    public static void ToggleZoom()
    {
        var active = Active;
        if (active?._camera is not { Orthographic: true } camera) return;
        var zoomedIn = camera.OrthographicSize < (active.SmallestZoom + active._startingZoom) / 2f;
        active.ZoomTo(camera, zoomedIn ? active._startingZoom : active.SmallestZoom);
    }

    private void ZoomTo(Camera camera, float size)
    {
        StopRoutine(_zooming);
        var amount = size - camera.OrthographicSize;
        if (zoomDuration > 0f) _zooming = StartRoutine(Zoom(camera, amount));
        else camera.OrthographicSize = ClampZoom(camera.OrthographicSize + amount);
    }

    /// <summary>The orthographic size at the closest zoom.</summary>
    private float SmallestZoom => _startingZoom / maxZoom;

    private float ClampZoom(float size) => Math.Clamp(size, SmallestZoom, _startingZoom);

    /// <summary>
    /// Changes the orthographic size by <paramref name="amount"/>, eased in and out on game time, or on real time
    /// while the view works with game time stopped (the goal view).
    /// </summary>
    private IEnumerator Zoom(Camera camera, float amount)
    {
        var progress = new EasedProgress();
        while (!progress.Done)
        {
            camera.OrthographicSize += amount * progress.Advance(ViewWhilePaused ? Clock.UnscaledDeltaTime : Clock.DeltaTime, zoomDuration);
            yield return null;
        }
        if (progress.Step > 1f) camera.OrthographicSize = ClampZoom(camera.OrthographicSize);
        _zooming = null;
        Log.Info("zoom over");
    }
}
