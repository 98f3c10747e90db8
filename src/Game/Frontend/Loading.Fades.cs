using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Loading
{
    /// <summary>Starts loading a scene behind the cover, keeping the last fade times.</summary>
    public static void LoadScene(string scene) => LoadScene(scene, -1f, new CallbackList(), -1f, new CallbackList());

    /// <summary>Starts loading a scene behind the cover with these fade times (a negative time keeps the last one).</summary>
    public static void LoadScene(string scene, float fadeInTime, float fadeOutTime) =>
        LoadScene(scene, fadeInTime, new CallbackList(), fadeOutTime, new CallbackList());

    /// <summary>
    /// Starts loading a scene: the cover fades in, <paramref name="onFadeInFinished"/> runs, the scene loads,
    /// one second of real time passes, the cover fades out and <paramref name="onFadeOutFinished"/> runs.
    /// A request made while a load is under way is dropped.
    /// </summary>
    public static void LoadScene(string scene, float fadeInTime, CallbackList onFadeInFinished, float fadeOutTime, CallbackList onFadeOutFinished)
    {
        var loader = getInstance();
        if (loader._isLoading) return;
        if (fadeInTime >= 0f) loader._lastFadeInTime = fadeInTime;
        loader._onFadeInEvents = onFadeInFinished;
        if (!onFadeInFinished.Contains(loader, LoadSceneCallback)) onFadeInFinished.Add(loader, LoadSceneCallback, loader.loadScene);
        if (fadeOutTime >= 0f) loader._lastFadeOutTime = fadeOutTime;
        loader._onFadeOutEvents = onFadeOutFinished;
        loader._isLoading = true;
        loader._scene = scene;
        loader._fadeInOnLevelLoaded = true;
        loader.FadeInNow();
    }

    /// <summary>Covers the screen and shows "Loading..." (in the game's language) with the share done as a percentage.</summary>
    public static void ShowLoadingProgress(float percent) => ShowLoadingProgress(percent, GameText.Get("Loading.Progress"));

    /// <summary>Covers the screen (at once when it was clear) and shows a text with the share done as a percentage.</summary>
    public static void ShowLoadingProgress(float percent, string loadingString)
    {
        var loader = getInstance();
        if (!loader._isLoading)
        {
            if (loader._alphaClear) FadeIn(0f);
            loader.ShowLabel(true);
            loader._isLoading = true;
            loader.Owner.SetActive(true);
        }
        if (loader._loading is not null) loader._loading.text = loadingString + "\n" + GameText.Format("Loading.Percent", NumberText.Fixed(percent * 100.0, 2, LanguageSetting.Current));
    }

    /// <summary>Fades the cover in with the last fade-in time and no callbacks.</summary>
    public static void FadeIn() => FadeIn(new CallbackList());

    public static void FadeIn(float duration) => FadeIn(duration, new CallbackList());

    public static void FadeIn(CallbackList onFadeFinished)
    {
        var loader = getInstance();
        loader._onFadeInEvents = onFadeFinished;
        loader.FadeInNow();
    }

    /// <summary>Fades the cover in over <paramref name="duration"/>, which becomes the fade-in time, then runs the list.</summary>
    public static void FadeIn(float duration, CallbackList onFadeFinished)
    {
        getInstance()._lastFadeInTime = duration;
        FadeIn(onFadeFinished);
    }

    /// <summary>Fades the cover out with the last fade-out time and no callbacks, unless a fade is running.</summary>
    public static void FadeOut()
    {
        var loader = getInstance();
        loader._onFadeOutEvents = new CallbackList();
        if (!loader.FadeRunning) loader.FadeOutNow();
    }

    public static void FadeOut(float duration) => FadeOut(duration, new CallbackList());

    public static void FadeOut(CallbackList onFadeFinished)
    {
        var loader = getInstance();
        loader._onFadeOutEvents = onFadeFinished;
        loader.FadeOutNow();
    }

    /// <summary>Fades the cover out over <paramref name="duration"/>, which becomes the fade-out time, then runs the list.</summary>
    public static void FadeOut(float duration, CallbackList onFadeFinished)
    {
        getInstance()._lastFadeOutTime = duration;
        FadeOut(onFadeFinished);
    }

    /// <summary>Fades the cover out over <paramref name="duration"/>; <paramref name="fadeInOnLevelLoaded"/> asks for another fade-out after the next scene load.</summary>
    public static void FadeOut(float duration, bool fadeInOnLevelLoaded)
    {
        getInstance()._fadeInOnLevelLoaded = fadeInOnLevelLoaded;
        FadeOut(duration);
    }

    private bool FadeRunning => _fade is { Enabled: true };

    // Input stops while the cover hides the screen and comes back as it starts to clear, so that nothing pressed
    // during a scene change reaches the next scene.
    private void FadeInNow()
    {
        _alphaClear = false;
        Input.Suspended = true;
        Play(_lastFadeInTime, _onFadeInEvents, forward: true);
    }

    private void FadeOutNow()
    {
        _alphaClear = true;
        Input.Suspended = false;
        Play(_lastFadeOutTime, _onFadeOutEvents, forward: false);
    }

    private void Play(float duration, CallbackList onFinished, bool forward)
    {
        if (_sprite is not null) _sprite.color = Color.Black;
        if (_fade is null)
        {
            onFinished.Execute();
            return;
        }
        _fade.duration = duration;
        _fade.onFinished = onFinished;
        _fade.tweenFactor = forward ? 0f : 1f;
        _fade.Play(forward);
    }
}
