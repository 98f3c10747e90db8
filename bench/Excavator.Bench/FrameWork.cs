/*
 * Holds the measurements of one frame and explains where its time went. Times and drawing counts
 * are handed in directly, while the other figures are differences between two snapshots of running
 * totals, taken at the frame's start and end. MainCause reduces them to a single word for tallies,
 * and Describe writes them out as one line.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Excavator.Bench;

/// <summary>What one frame of a scripted play cost and did: step and draw time, and the work counted between its start and its end.</summary>
internal sealed record FrameWork(
    int Index,
    int ScriptLine,
    double Step,
    double Draw,
    int ChunksRebuilt,
    double ChunkMilliseconds,
    int DrawCalls,
    int Particles,
    int WidgetsDrawn,
    float ScreensCovered,
    WorkSnapshot Start,
    WorkSnapshot End)
{
    /// <summary>
    /// The sum of the two timed halves; time spent between step and draw is not in it.
    /// </summary>
    public double Total => Step + Draw;

    /// <summary>
    /// The snapshots hold running totals, so 12 at the start and 14 at the end mean 2 in this
    /// frame. The properties below work the same way, which requires Start to be the earlier
    /// snapshot.
    /// </summary>
    public int Gen0 => End.Gen0 - Start.Gen0;

    public int Gen1 => End.Gen1 - Start.Gen1;

    public int Gen2 => End.Gen2 - Start.Gen2;

    public double GcPauseMilliseconds => (End.GcPause - Start.GcPause).TotalMilliseconds;

    public long JitMethods => End.JitMethods - Start.JitMethods;

    public double JitMilliseconds => (End.JitTime - Start.JitTime).TotalMilliseconds;

    public int TextureUploads => End.TextureUploads - Start.TextureUploads;

    public int MeshUploads => End.MeshUploads - Start.MeshUploads;

    public int FontLoads => End.FontLoads - Start.FontLoads;

    public int ShaderLoads => End.ShaderLoads - Start.ShaderLoads;

    public long LabelLayouts => End.LabelLayouts - Start.LabelLayouts;

    public long ComponentsMade => End.ComponentsMade - Start.ComponentsMade;

    public long SceneLoads => End.SceneLoads - Start.SceneLoads;

    /// <summary>The frame's part in a tally of causes: the largest timed one, else what the frame made or laid out, else its larger half.</summary>
    public string MainCause
    {
        get
        {
            // Only the largest single time matters, not the sum: GC 0.4, JIT 2.3 and chunks 1.1 ms
            // give "JIT", while seven causes of 0.9 ms each name none of them and fall through to
            // the counts.
            var timed = new (string Name, double Milliseconds)[]
            {
                ("GC", GcPauseMilliseconds),
                ("JIT", JitMilliseconds),
                ("chunks", ChunkMilliseconds),
                ("textures", End.TextureMilliseconds - Start.TextureMilliseconds),
                ("meshes", End.MeshMilliseconds - Start.MeshMilliseconds),
                ("fonts", End.FontMilliseconds - Start.FontMilliseconds),
                ("shaders", End.ShaderMilliseconds - Start.ShaderMilliseconds),
            }.MaxBy(static c => c.Milliseconds);
            if (timed.Milliseconds >= 1.0) return timed.Name;
            // From here the order decides, not the amount: a frame that loads a scene and also
            // makes components is reported as a scene load.
            if (SceneLoads > 0) return "scene load";
            if (ComponentsMade > 0) return "objects made";
            if (LabelLayouts > 0) return "label layout";
            // Equal halves count as "draw".
            return Step > Draw ? "step" : "draw";
        }
    }

    /// <summary>One line: the frame's times, then every kind of work it did.</summary>
    public string Describe(double floor)
    {
        var text = new StringBuilder();
        // The floor is the frame time to compare with, in milliseconds: a total of 12 against a
        // floor of 4 prints 3.0x. It should be above zero, as a division by zero here gives
        // infinity or NaN instead of an exception.
        text.Append(CultureInfo.InvariantCulture, $"frame {Index,5} (line {ScriptLine,3}) {Total,6:0.00} ms = {Total / floor,4:0.0}x floor: step {Step:0.00}, draw {Draw:0.00}");
        // Taking a FormattableString rather than a string leaves the formatting to this method, so
        // every part uses the invariant culture and hidden parts are never formatted.
        void Part(bool shown, FormattableString part)
        {
            if (shown) text.Append("; ").Append(part.ToString(CultureInfo.InvariantCulture));
        }
        Part(true, $"{DrawCalls} draw calls, {Particles} particles, {WidgetsDrawn} widgets over {ScreensCovered:0.0} screens");
        Part(ChunksRebuilt > 0, $"{ChunksRebuilt} chunks rebuilt {ChunkMilliseconds:0.00} ms");
        Part(TextureUploads > 0, $"{TextureUploads} textures {End.TextureMilliseconds - Start.TextureMilliseconds:0.00} ms");
        Part(MeshUploads > 0, $"{MeshUploads} meshes {End.MeshMilliseconds - Start.MeshMilliseconds:0.00} ms");
        Part(FontLoads > 0, $"{FontLoads} fonts {End.FontMilliseconds - Start.FontMilliseconds:0.00} ms");
        Part(ShaderLoads > 0, $"{ShaderLoads} shaders {End.ShaderMilliseconds - Start.ShaderMilliseconds:0.00} ms");
        // The pause is shown only along with a collection counted in some generation.
        Part(Gen0 + Gen1 + Gen2 > 0, $"GC gen0/1/2 {Gen0}/{Gen1}/{Gen2} pause {GcPauseMilliseconds:0.00} ms");
        Part(JitMethods > 0, $"JIT {JitMethods} methods {JitMilliseconds:0.00} ms");
        Part(LabelLayouts > 0, $"{LabelLayouts} label layouts");
        Part(SceneLoads > 0, $"{SceneLoads} scene load");
        Part(ComponentsMade > 0, $"{ComponentsMade} components made");
        Part(End.TouchNotifications > Start.TouchNotifications, $"{End.TouchNotifications - Start.TouchNotifications} touch notifications");
        Part(End.SoundsOpened > Start.SoundsOpened, $"{End.SoundsOpened - Start.SoundsOpened} sounds opened");
        // Allocated is divided as bytes, so a difference of 1536 prints as 1.5 KB.
        Part(true, $"{(End.Allocated - Start.Allocated) / 1024.0:0.0} KB allocated");
        return text.ToString();
    }

    /// <summary>
    /// Both arguments are Stopwatch timestamps, not milliseconds or DateTime ticks, with the
    /// earlier one first.
    /// </summary>
    public static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
