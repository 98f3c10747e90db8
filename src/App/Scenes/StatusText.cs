using System.Globalization;
using Excavator.Engine;
using Excavator.Engine.Raylib;

namespace Excavator.App;

/// <summary>Shows the frame time and the draw calls of the last frame in its label.</summary>
internal sealed class StatusText(Func<RenderStats?> stats) : Component
{
    private double _frameTime = 1.0 / 60.0;

    protected override void Update()
    {
        var label = Owner.GetComponent<UiLabel>();
        if (label is null || stats() is not { } last) return;
        _frameTime += (Clock.UnscaledDeltaTime - _frameTime) * 0.05;
        label.text = string.Create(CultureInfo.InvariantCulture, $"{_frameTime * 1000:0.0} ms   {last.DrawCalls} draw calls   {last.BatchedRenderers} batched");
    }
}
