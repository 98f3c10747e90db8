using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public static partial class LevelScene
{
    private const float CameraDistance = 40f;
    private const float CameraPitch = 50f;
    private const float StartHeading = 45f;
    private const float MaxTilt = 75f;

    // Four 90-degree sectors, each snapping to the diagonal view in its middle.
    private static CameraController.SplitAngles[] Sectors() =>
    [
        new() { lowAngle = 0f, highAngle = 90f, fixedAngle = 45f },
        new() { lowAngle = 90f, highAngle = 180f, fixedAngle = 135f },
        new() { lowAngle = 180f, highAngle = 270f, fixedAngle = 225f },
        new() { lowAngle = 270f, highAngle = 360f, fixedAngle = 315f },
    ];

    private static void BuildWorld(LevelLook look, Coordinator coordinator)
    {
        var (low, high) = BoardBounds(coordinator.blox);
        BuildCamera(look, coordinator, low, high);
        look.AddSun();
        BuildGround(look, low, high);
        BuildBillboard(low, high);
    }

    /// <summary>
    /// An orthographic camera looking down at the board from a diagonal, sized to show the whole board, with
    /// a backdrop behind everything that turns drags beside the board into camera turns.
    /// </summary>
    private static void BuildCamera(LevelLook look, Coordinator coordinator, Vector3 low, Vector3 high)
    {
        var rig = new SceneObject("Main Camera");
        var camera = rig.AddComponent(new Camera
        {
            IsMain = true,
            Orthographic = true,
            OrthographicSize = ViewSize(low, high),
            NearClip = 0.1f,
            FarClip = CameraDistance * 4f,
            BackgroundTexture = Resources.LoadTexture(look.Sky),
        });
        var heading = StartHeading * MathUtil.Deg2Rad;
        var pitch = CameraPitch * MathUtil.Deg2Rad;
        var back = new Vector3(-MathF.Sin(heading) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(heading) * MathF.Cos(pitch));
        rig.Transform.Position = back * CameraDistance;
        rig.Transform.LookAt(Vector3.Zero);
        // Steep enough at its steepest to see the floor of a shaft three blocks deep.
        var controller = rig.AddComponent(new CameraController { fixedAngles = Sectors(), maxAngle = MaxTilt });
        // The controller keeps the tilt at or above its least angle, so the board's undersides never show.
        camera.MinimumDownAngle = controller.minAngle;
        rig.AddComponent<CameraSafeArea>();

        var backdrop = new SceneObject("Backdrop", rig.Transform);
        backdrop.Transform.LocalPosition = new Vector3(0f, 0f, CameraDistance * 3f);
        backdrop.AddComponent(new BoxCollider { Size = new Vector3(1000f, 1000f, 0.1f) });
        coordinator.ForwardCameraTouch.Add(backdrop.AddComponent<ForwardTouch>());
    }

    /// <summary>
    /// A patch of land well below the floating board, wider than the board but ending within view, so the
    /// board reads as a diorama hovering over the landscape with the sky around it.
    /// </summary>
    private static void BuildGround(LevelLook look, Vector3 low, Vector3 high)
    {
        var centre = (low + high) / 2f;
        var size = high - low;
        var side = MathF.Max(size.X, size.Z) * 1.6f + 4f;
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(centre.X, low.Y - 3f, centre.Z);
        ground.Transform.LocalScale = new Vector3(side, 1f, side);
        var material = new Material("Ground") { MainTexture = Resources.LoadTexture(look.Ground), MainTextureScale = new Vector2(side / 4f, side / 4f) };
        ground.AddComponent(new MeshRenderer { Mesh = Mesh.Plane, SharedMaterial = material });
        BuildBoardShadow(ground.Transform.Position, size);
    }

    /// <summary>A soft dark patch on the ground under the board, so that the board reads as floating above it.</summary>
    private static void BuildBoardShadow(Vector3 groundCentre, Vector3 boardSize)
    {
        var shadow = new SceneObject("Board Shadow");
        shadow.Transform.Position = groundCentre + new Vector3(0f, 0.03f, 0f);
        shadow.Transform.LocalScale = new Vector3(boardSize.X * 1.5f + 1.5f, 1f, boardSize.Z * 1.5f + 1.5f);
        var material = new Material("Board Shadow", Material.UnlitShader)
        {
            MainTexture = Resources.LoadTexture("Textures/shadow"),
            Color = new Color(0f, 0f, 0f, 0.6f),
        };
        shadow.AddComponent(new MeshRenderer { Mesh = Mesh.Plane, SharedMaterial = material });
    }

    /// <summary>The world box around every block of the board (the origin when it is empty).</summary>
    private static (Vector3 Low, Vector3 High) BoardBounds(Coordinator.Blox blox)
    {
        if (blox.hider is not { blocks.Count: > 0 } hider || blox.target is null) return (Vector3.Zero, Vector3.Zero);
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var hide in hider.blocks.Values)
        {
            var position = hide.Transform.Position;
            low = Vector3.Min(low, position - blox.tileScale / 2f);
            high = Vector3.Max(high, position + blox.tileScale / 2f);
        }
        return (low, high);
    }

    /// <summary>Half the view height that shows the whole board from the diagonal with a margin, on a 16:9 screen.</summary>
    private static float ViewSize(Vector3 low, Vector3 high)
    {
        var size = high - low;
        var across = MathF.Sqrt(size.X * size.X + size.Z * size.Z);
        return MathF.Max(3.5f, MathF.Max(across * 0.42f, (across * MathF.Sin(CameraPitch * MathUtil.Deg2Rad) + size.Y) * 0.62f) + 0.8f);
    }
}
