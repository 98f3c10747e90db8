/*
 * Measures the scene loader frame by frame: the cover fades in, the scene is loaded behind it, a
 * second passes, and the cover fades out. The tests start a load or a fade, step an exact number
 * of frames and read the cover's alpha, the active scene and the log. The log lines "loading
 * scene" and "here" mark the moment the cover is complete and the end of the wait. The constructor
 * registers the loader's template and two small scenes and starts in "First", so a load of
 * "Second" is a visible change.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

/// <summary>The scene loader on a host stepping eight frames per second, so that every second is a whole number of frames.</summary>
public sealed class LoadingTests : IDisposable
{
    /// <summary>
    /// An eighth is exact in binary, so adding up frames brings no rounding error and eight of them
    /// make exactly one second.
    /// </summary>
    private const float Frame = 0.125f;

    private readonly HeadlessSession _session = new(frameTime: Frame);
    /// <summary>
    /// Records the order in which callbacks and the load happen.
    /// </summary>
    private readonly List<string> _events = [];

    public LoadingTests()
    {
        LoadingTemplate.Register();
        SceneManager.Register("First", static () => _ = new SceneObject("First Marker"));
        SceneManager.Register("Second", static () => _ = new SceneObject("Second Marker"));
        SceneManager.LoadSceneNow("First");
    }

    public void Dispose() => _session.Dispose();

    private HeadlessHost Host => _session.Host;

    /// <summary>
    /// Needs an existing loader: without one the lookup fails, which is why the test that expects
    /// no loader does not use it.
    /// </summary>
    private static float Cover => SceneObject.Find("Loading")!.GetComponent<UiPanel>()!.alpha;

    /// <summary>
    /// The question must be answered without creating the loader, whose cover would otherwise
    /// appear as an object and a layer of its own.
    /// </summary>
    [Fact]
    public void Asking_whether_a_load_is_under_way_makes_no_loader_that_would_come_in_over_the_scene()
    {
        Assert.False(Loading.isLoading);
        Assert.Null(SceneObject.Find("Loading"));
        Assert.Null(LayerStack.Top);
    }

    /// <summary>
    /// The timeline in frames: covered and loaded at 8, waiting until 16, clear at 24. A time scale
    /// of 0 must give the same result, which shows that neither the fades nor the wait depend on
    /// game time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_load_covers_for_a_second_loads_waits_a_second_of_real_time_and_uncovers_in_a_second(float timeScale)
    {
        Clock.TimeScale = timeScale;
        Loading.LoadScene("Second", 1f, 1f);

        Host.Step(7);
        var almostCovered = (Cover, SceneManager.ActiveScene, Logged("loading scene"));
        Host.Step();
        var covered = (Cover, SceneManager.ActiveScene, Logged("loading scene"), Logged("level loadedSecond"));
        Host.Step(7);
        var waiting = (Cover, Logged("here"), Loading.isLoading);
        Host.Step();
        // `isLoading` turns false when the wait ends, while the cover is still complete. Code that
        // needs a clear screen must therefore check the cover as well.
        var waited = (Cover, Logged("here"), Loading.isLoading);
        Host.Step();
        var uncovering = Cover;
        Host.Step(7);

        // The fades are checked by bounds here, so the test does not fix the shape of the curve
        // between the ends.
        Assert.True(almostCovered.Cover is > 0.5f and < 1f, $"cover at {almostCovered.Cover} after 7/8 s");
        Assert.Equal(("First", false), (almostCovered.ActiveScene, almostCovered.Item3));
        Assert.Equal((1f, "Second", true, true), covered);
        Assert.Equal((1f, false, true), waiting);
        Assert.Equal((1f, true, false), waited);
        Assert.True(uncovering is > 0f and < 1f, $"cover at {uncovering} 1/8 s into the fade-out");
        Assert.Equal(0f, Cover);
    }

    /// <summary>
    /// With one second each for fade-in, wait and fade-out, the end falls on frame 24. After 23
    /// frames just "in" and "load" have happened; the last callback then sees the cover at exactly
    /// 0.
    /// </summary>
    [Fact]
    public void The_callers_fade_in_callbacks_run_before_the_scene_is_asked_for_and_the_fade_out_ones_at_the_very_end()
    {
        Log.LineWritten += (_, text) => { if (text == "loading scene") _events.Add("load"); };
        var onFadeIn = new CallbackList();
        onFadeIn.Add(null, "in", () => _events.Add("in"));
        var onFadeOut = new CallbackList();
        onFadeOut.Add(null, "out", () => _events.Add("out:" + Cover));

        Loading.LoadScene("Second", 1f, onFadeIn, 1f, onFadeOut);
        Host.Step(23);
        var beforeEnd = _events.Count;
        Host.Step();

        Assert.Equal(2, beforeEnd);
        Assert.Equal(["in", "load", "out:0"], _events);
    }

    /// <summary>
    /// The first load uses the default of one second, 8 frames. The second sets half a second, and
    /// -1 in the third keeps that, so it covers in 4.
    /// </summary>
    [Fact]
    public void A_negative_fade_time_keeps_the_one_of_the_previous_load()
    {
        var first = FramesToCover(() => Loading.LoadScene("Second"));
        // Three seconds let a load with one-second fades run to its end, so that the next request
        // is not dropped.
        Host.StepSeconds(3f);
        Loading.LoadScene("First", 0.5f, 0.5f);
        Host.StepSeconds(3f);

        var third = FramesToCover(() => Loading.LoadScene("Second", -1f, -1f));

        Assert.Equal(8, first);
        Assert.Equal(4, third);
    }

    /// <summary>
    /// The second request is dropped and not queued: four seconds would be enough to carry it out
    /// afterwards, yet the log shows one load.
    /// </summary>
    [Fact]
    public void A_second_request_during_a_load_is_dropped()
    {
        SceneManager.Register("Third", static () => _ = new SceneObject("Third Marker"));
        Loading.LoadScene("Second", 1f, 1f);
        Host.Step(3);

        Loading.LoadScene("Third", 0f, 0f);
        Host.StepSeconds(4f);

        Assert.Equal("Second", SceneManager.ActiveScene);
        Assert.Single(Host.LogTexts, static t => t == "loading scene");
    }

    /// <summary>
    /// At two seconds the wait is over and `isLoading` is false, so two frames into the fade-out a
    /// new request is accepted.
    /// </summary>
    [Fact]
    public void A_new_load_is_taken_while_the_cover_is_still_fading_out()
    {
        Loading.LoadScene("Second", 1f, 1f);
        Host.StepSeconds(2f);
        Host.Step(2);
        Assert.True(Cover is > 0f and < 1f);

        Loading.LoadScene("First", 1f, 1f);
        Host.StepSeconds(1f);

        Assert.Equal("First", SceneManager.ActiveScene);
    }

    /// <summary>
    /// The plain call gives way to the running fade-in, so the cover keeps rising. The timed one
    /// takes over and needs its full half second, 4 frames, although the cover was only partly in.
    /// </summary>
    [Fact]
    public void FadeOut_without_arguments_leaves_a_running_fade_alone_but_a_timed_fade_out_always_starts()
    {
        Loading.FadeIn(1f);
        Host.Step(4);
        var halfway = Cover;

        Loading.FadeOut();
        Host.Step();
        var afterPlainFadeOut = Cover;
        var finished = new List<float>();
        var onFinished = new CallbackList();
        onFinished.Add(null, "done", () => finished.Add(Cover));
        Loading.FadeOut(0.5f, onFinished);
        var framesToClear = Host.StepUntil(() => finished.Count > 0, 20);

        Assert.True(afterPlainFadeOut > halfway, $"the fade-in went back from {halfway} to {afterPlainFadeOut}");
        Assert.Equal(4, framesToClear);
        Assert.Equal([0f], finished);
    }

    /// <summary>
    /// The cover jumps to 1 without a step in between. The expected text is formatted with the
    /// current culture because the percent pattern differs between cultures. A second call updates
    /// the same label and replaces the caption.
    /// </summary>
    [Fact]
    public void The_progress_display_covers_a_clear_screen_at_once_and_shows_the_share_as_a_percentage()
    {
        Loading.FadeOut(0f);
        Host.Step();
        Assert.Equal(0f, Cover);

        Loading.ShowLoadingProgress(0.4567f);

        var label = SceneObject.Find("Progress")!.GetComponent<UiLabel>()!;
        Assert.Equal(1f, Cover);
        Assert.Equal("Loading...\n" + 0.4567f.ToString("P2", System.Globalization.CultureInfo.CurrentCulture), label.text);
        Assert.Contains("45.67", label.text, StringComparison.Ordinal);
        Assert.True(Loading.isLoading);
        Loading.ShowLoadingProgress(0.9f, "Unpacking");
        Assert.StartsWith("Unpacking\n90.00", label.text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first loader is created before the scene that brings another. The newcomer must be gone
    /// without having logged the scene load a second time, and the first must remain the shared
    /// instance.
    /// </summary>
    [Fact]
    public void A_loader_brought_by_a_later_scene_destroys_itself_and_the_first_stays()
    {
        SceneManager.Register("With Loader", static () => Templates.Instantiate(Loading.TemplatePath));
        var first = Loading.getInstance();
        Loading.LoadScene("With Loader", 0f, 0f);
        Host.Step(3);

        var loaders = World.FindAll<Loading>();

        Assert.Equal([first], loaders);
        Assert.Same(first, Loading.getInstance());
        Assert.Single(Host.LogTexts, static t => t == "level loadedWith Loader");
        Assert.Equal(1, World.AllObjects.Count(static o => o.Name == "Loading"));
    }

    /// <summary>
    /// With fade times of 0 one frame completes the cover, and a touch at the centre hits its
    /// image. After the wait the same point is free, though the loader object still exists.
    /// </summary>
    [Fact]
    public void The_loader_survives_scene_loads_and_the_cover_catches_touches_only_while_it_shows()
    {
        Loading.LoadScene("Second", 0f, 0f);
        Host.Step();
        var coveredPoint = TouchDispatcher.Pick(new System.Numerics.Vector2(640, 360));
        Host.StepSeconds(2f);

        Assert.Equal(Loading.CoverImageName, coveredPoint?.Name);
        Assert.Null(TouchDispatcher.Pick(new System.Numerics.Vector2(640, 360)));
        Assert.NotNull(SceneObject.Find("Loading"));
    }

    /// <summary>
    /// The fade-in of 0.5 s takes 4 frames. From there the one-second wait adds 8 and the fade-out
    /// of 0.25 s adds 2, so the second callback comes 10 frames later.
    /// </summary>
    [Fact]
    public void LoadLevel_hands_its_scene_times_and_callbacks_to_the_loader()
    {
        var ran = new List<string>();
        var loader = new SceneObject(Coordinator.LevelLoaderObjectName).AddComponent(new LoadLevel { levelName = "Second", fadeInTime = 0.5f, fadeOutTime = 0.25f });
        loader.onFadeInFinished.Add(null, "in", () => ran.Add("in"));
        loader.onFadeOutFinished.Add(null, "out", () => ran.Add("out"));

        loader.Load();
        var covered = Host.StepUntil(() => ran.Count == 1, 20);
        var uncovered = Host.StepUntil(() => ran.Count == 2, 40);

        Assert.Equal((4, "Second"), (covered, SceneManager.ActiveScene));
        Assert.Equal(8 + 2, uncovered);
    }

    private bool Logged(string line) => Host.LogTexts.Contains(line);

    /// <summary>
    /// Takes the "loading scene" line as the sign that the cover is complete. The count is read
    /// before the start so that lines of earlier loads do not end the wait at once.
    /// </summary>
    private int FramesToCover(Action start)
    {
        var loadsBefore = Loads;
        start();
        return Host.StepUntil(() => Loads > loadsBefore, 40);
    }

    private int Loads => Host.LogTexts.Count(static t => t == "loading scene");
}
