namespace Excavator.Engine;

/// <summary>The one entry point that returns every piece of engine and game static state to its start, for tests.</summary>
public static class Runtime
{
    private static readonly List<Action> ResetHandlers = [];

    /// <summary>Registers a reset of static state that lives outside the engine (the game's registries and instances).</summary>
    public static void OnReset(Action reset)
    {
        if (!ResetHandlers.Contains(reset)) ResetHandlers.Add(reset);
    }

    public static void Reset()
    {
        World.Reset();
        Routines.Reset();
        SceneManager.Reset();
        Templates.Reset();
        Clock.Reset();
        Input.Reset();
        TouchDispatcher.Reset();
        LayerStack.Reset();
        TouchSettings.Reset();
        CallbackSender<Tweener>.Reset();
        SpriteAtlas.ClearCache();
        Screen.Reset();
        Preferences.Reset();
        ProtectedStore.Reset();
        DataFolder.Reset();
        TextMetrics.Reset();
        AudioOutput.Reset();
        AudioMix.Reset();
        Display.Reset();
        Motion.Reset();
        UiRoot.ResetInterfaceSize();
        Application.Reset();
        Clipboard.Reset();
        Log.Reset();
        SaveProblems.Reset();
        // A handler may register another (a static constructor run for the first time); that one starts clean anyway.
        foreach (var reset in ResetHandlers.ToArray()) reset();
    }
}
