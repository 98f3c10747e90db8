using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Keeps the camera on its object drawing inside the screen's safe area, and applies it again whenever the
/// screen's size or its safe area changes. On the desktop the safe area is the whole window. The last size seen is shared by
/// all instances, so the first one to notice a change records it.
/// </summary>
public sealed class CameraSafeArea : Component
{
    private static bool screenChangeVarsInitialized;
    private static Vector2 lastResolution;
    private static Vector2 lastSafeArea;

    static CameraSafeArea() => Runtime.OnReset(static () =>
    {
        screenChangeVarsInitialized = false;
        lastResolution = Vector2.Zero;
        lastSafeArea = Vector2.Zero;
    });

    /// <summary>The camera on this object, found when the safe area is applied.</summary>
    public Camera? thisCamera;

    /// <summary>Makes the camera's drawing rectangle the screen's safe area.</summary>
    public void ApplySafeArea()
    {
        thisCamera = Owner.GetComponent<Camera>();
        if (thisCamera is null) return;
        var safe = Screen.SafeArea;
        float width = Screen.Width, height = Screen.Height;
        thisCamera.Viewport = new Rect(safe.x / width, safe.y / height, safe.width / width, safe.height / height);
    }

    protected override void Awake()
    {
        if (screenChangeVarsInitialized) return;
        lastResolution = new Vector2(Screen.Width, Screen.Height);
        lastSafeArea = new Vector2(Screen.SafeArea.width, Screen.SafeArea.height);
        screenChangeVarsInitialized = true;
    }

    protected override void OnEnable() => Screen.Resized += ApplySafeArea;

    protected override void OnDisable() => Screen.Resized -= ApplySafeArea;

    protected override void Start() => ApplySafeArea();

    protected override void Update()
    {
        var resolution = new Vector2(Screen.Width, Screen.Height);
        var safeArea = new Vector2(Screen.SafeArea.width, Screen.SafeArea.height);
        if (resolution == lastResolution && safeArea == lastSafeArea) return;
        lastResolution = resolution;
        lastSafeArea = safeArea;
        ApplySafeArea();
    }
}
