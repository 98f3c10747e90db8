using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The orbiting level camera. It always looks at an invisible focus point that it makes for itself and moves
/// by the same amount whenever the focus point moves. One-finger drags orbit and tilt it, the drag's end snaps
/// it to a fixed heading, two fingers pinch to zoom and drag to pan the focus inside the level's borders.
/// The first controller created is the active one; the class-wide operations act on it. Add the object's
/// <see cref="Camera"/> before this component, as the starting zoom is read from it on creation.
/// </summary>
public sealed partial class CameraController : Component
{
    private const float FollowTolerance = 0.00001f;

    public float xSpinDuration = 0.5f;
    public float xSpinAmount = 0.5f;
    public float ySpinAmount = 0.5f;
    public float zoomDuration = 0.5f;
    public float maxAngle = 60f;
    public float minAngle = 10f;
    public float perspectiveZoomSpeed = 0.5f;

    /// <summary>Another platform's pinch factor; the desktop and touch builds use <see cref="androidOrthoZoomSpeed"/>.</summary>
    public float orthoZoomSpeed = 0.5f;
    public float androidOrthoZoomSpeed = 1f;
    public float maxZoom = 2f;

    /// <summary>
    /// Pan factors kept for the scenes that set them; not read, as the pan keeps the ground point under the
    /// fingers exactly.
    /// </summary>
    public float horizontalPanSpeed = 0.5f;
    public float verticalPanSpeed = 0.5f;
    public float androidHorizontalPanSpeed = 0.5f;
    public float androidVerticalPanSpeed = 0.5f;

    /// <summary>Another platform's gesture threshold in pixels; the desktop and touch builds use <see cref="androidMagDifference"/>.</summary>
    public int iosMagDifference = 20;
    public int androidMagDifference = 10;

    /// <summary>The snap sectors of <see cref="RotateEnd"/> and <see cref="RotateLeftRight"/>.</summary>
    public SplitAngles[] fixedAngles = [];

    private static CameraController? _instance;
    private static readonly BorderPoints Points = new();
    private static bool _useBoarders;
    private static float _borderSpan;

    private Transform _focus = null!;
    private Camera? _camera;
    private float _startingZoom;
    private bool _hasMultitouchGesture;
    private Routine? _settingFocus;
    private Routine? _rotatingAround;
    private Routine? _zooming;

    private int magDiff;
    private float oZoomSpeed;

    /// <summary>False while a dig holds the focus on the excavator: focus moves and panning are refused.</summary>
    public static bool CanMoveFocus { get; set; } = true;

    /// <summary>
    /// Set while the goal view stops game time: the camera still takes gestures, follows its focus and zooms
    /// (on real time) then. Otherwise a stopped game clock stops the camera.
    /// </summary>
    public static bool ViewWhilePaused { get; set; }

    /// <summary>Whether two or more fingers were down in the active camera's last frame.</summary>
    public static bool hasMultitouchGesture => Active?._hasMultitouchGesture ?? false;

    /// <summary>The active controller; a destroyed one counts as none.</summary>
    private static CameraController? Active => _instance is { IsDestroyed: false } ? _instance : null;

    private Vector3 FocusPosition => _focus.Position;

    /// <summary>Returns the class-wide state to how it is when the program starts.</summary>
    internal static void ResetClassState()
    {
        _instance = null;
        CanMoveFocus = true;
        ViewWhilePaused = false;
        Points.Low = Vector3.Zero;
        Points.High = Vector3.Zero;
        _useBoarders = false;
        _borderSpan = 0f;
        Points.LastFocus = Vector3.Zero;
    }

    protected override void Awake()
    {
        _instance = Active ?? this;
        _focus = new SceneObject("Focus").Transform;
        Points.LastFocus = FocusPosition;
        CanMoveFocus = true;
        magDiff = androidMagDifference;
        oZoomSpeed = androidOrthoZoomSpeed;
        _camera = Owner.GetComponent<Camera>();
        _startingZoom = _camera?.OrthographicSize ?? 0f;
        touchCount = 0;
        if (Active == this) FitClippingToBorders();
    }

    /// <summary>
    /// Runs at the end of the frame, after the focus moves of this frame's routines, so the camera is drawn where
    /// the focus now is. While the game clock is paused the camera does nothing at all, unless the goal view
    /// holds it (<see cref="ViewWhilePaused"/>).
    /// </summary>
    protected override void LateUpdate()
    {
        if (Active != this || Clock.TimeScale == 0f && !ViewWhilePaused) return;
        HandleTouches();
        FollowFocus();
    }

    protected override void OnDestroy() => SceneObject.Destroy(_focus.Owner);

    private void FollowFocus()
    {
        var position = FocusPosition;
        if (Vector3.Distance(position, Points.LastFocus) < FollowTolerance) return;
        Transform.Position += position - Points.LastFocus;
        Points.LastFocus = position;
    }

    private void OrbitAroundFocus(Vector3 axis, float degrees) => Transform.RotateAround(FocusPosition, axis, degrees);

    private float Heading => Transform.EulerAngles.Y;
}
