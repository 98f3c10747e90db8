namespace Excavator.Engine;

/// <summary>
/// Runs the frame loop without a window or GPU: fixed or given frame times, a virtual screen size, input
/// injected by the caller, and the log lines written since the host was made.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = [];
    private readonly Queue<InputFrame> _queuedInput = new();

    public HeadlessHost(int screenWidth = 1280, int screenHeight = 720, float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        Screen.SetSize(screenWidth, screenHeight);
        Log.LineWritten += Capture;
    }

    public float FrameTime { get; set; }

    public IReadOnlyList<(LogLevel Level, string Text)> LogLines => _lines;

    public IEnumerable<string> LogTexts => _lines.Select(static l => l.Text);

    /// <summary>Input for the next frames, one entry per frame, consumed in order; frames without an entry get no input.</summary>
    public void QueueInput(InputFrame frame) => _queuedInput.Enqueue(frame);

    public int QueuedInputFrames => _queuedInput.Count;

    /// <summary>Runs one frame with the host's frame time (or the one given).</summary>
    public void Step(float? frameTime = null)
    {
        var input = _queuedInput.Count > 0 ? _queuedInput.Dequeue() : InputFrame.Empty;
        Input.SetFrame(input.Pressed, input.Held, input.Released, input.Touches, input.Pointer, input.PointerPresent, input.TypedText);
        World.Step(frameTime ?? FrameTime);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames for the given seconds of real time.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds, checking before every frame; throws after <paramref name="maxFrames"/> frames.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (condition()) return frames;
            if (frames < maxFrames) Step();
        }
        throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }

    public void Dispose() => Log.LineWritten -= Capture;

    private void Capture(LogLevel level, string text) => _lines.Add((level, text));
}
