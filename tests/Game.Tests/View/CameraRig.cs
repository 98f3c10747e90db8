using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.View;

/// <summary>
/// A headless level camera looking at the origin from a given heading and tilt, 20 units away, with a
/// camera controller on it; plus helpers that read its pose and inject two-finger gestures.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    public const float Distance = 20f;

    public CameraRig(float heading = 0f, float tilt = 30f, bool orthographic = true, float frameTime = 0.05f, Action<CameraController>? configure = null)
    {
        Session = new HeadlessSession(frameTime: frameTime);
        var obj = new SceneObject("Main Camera");
        obj.Transform.Rotation = MathUtil.Euler(tilt, heading, 0f);
        obj.Transform.Position = -obj.Transform.Forward * Distance;
        Camera = obj.AddComponent<Camera>();
        Camera.IsMain = true;
        Camera.Orthographic = orthographic;
        Camera.OrthographicSize = 8f;
        Controller = obj.AddComponent<CameraController>();
        configure?.Invoke(Controller);
        Session.Host.Step();
    }

    public HeadlessSession Session { get; }

    public HeadlessHost Host => Session.Host;

    public Camera Camera { get; }

    public CameraController Controller { get; }

    public Transform Focus => SceneObject.Find("Focus")!.Transform;

    public float Heading => Camera.Transform.EulerAngles.Y;

    /// <summary>Degrees between the world's up and the camera's up.</summary>
    public float Tilt => MathF.Acos(Math.Clamp(Camera.Transform.Up.Y, -1f, 1f)) * MathUtil.Rad2Deg;

    /// <summary>How far the camera's line of sight passes from the focus point (0 when it looks straight at it).</summary>
    public float AimError
    {
        get
        {
            var toFocus = Focus.Position - Camera.Transform.Position;
            return Vector3.Cross(Vector3.Normalize(toFocus), Camera.Transform.Forward).Length() * toFocus.Length();
        }
    }

    public static TextResource Level(string attributes) =>
        new("test-level", "Blox/test-level", $"<blox><level position=\"0,0,0\" {attributes}/></blox>");

    /// <summary>Two fingers put down at the given points, then moved frame by frame by the given steps.</summary>
    public void TwoFingers(Vector2 first, Vector2 second, Vector2 firstStep, Vector2 secondStep, int frames)
    {
        Host.QueueInput(new InputFrame { Touches = [new Touch(0, first, Vector2.Zero, TouchPhase.Began), new Touch(1, second, Vector2.Zero, TouchPhase.Began)] });
        for (var i = 1; i <= frames; i++)
        {
            Host.QueueInput(new InputFrame
            {
                Touches =
                [
                    new Touch(0, first + firstStep * i, firstStep, TouchPhase.Moved),
                    new Touch(1, second + secondStep * i, secondStep, TouchPhase.Moved),
                ],
            });
        }
    }

    /// <summary>Both fingers moving together: a pan without a pinch.</summary>
    public void Pan(Vector2 step, int frames) => TwoFingers(new Vector2(500, 300), new Vector2(700, 300), step, step, frames);

    public void Dispose() => Session.Dispose();
}
