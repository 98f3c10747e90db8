using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

public static partial class LevelScene
{
    private static readonly Color PostColour = new(0.42f, 0.44f, 0.47f);
    private static readonly Color FrameColour = new(0.16f, 0.15f, 0.14f);

    /// <summary>
    /// A sponsor's billboard on two posts on the ground beside the board, turned to the camera's first view and
    /// sized to the board: its picture is sponsored content on a 3D object, and a tap on it opens the detail popup.
    /// </summary>
    private static void BuildBillboard(Vector3 low, Vector3 high)
    {
        var size = high - low;
        var across = MathF.Sqrt(size.X * size.X + size.Z * size.Z);
        var width = MathF.Max(2.4f, across * 0.34f);
        var height = width * 9f / 16f;
        var heading = StartHeading * MathUtil.Deg2Rad;
        var toCamera = new Vector3(-MathF.Sin(heading), 0f, -MathF.Cos(heading));
        var aside = new Vector3(toCamera.Z, 0f, -toCamera.X);
        var centre = (low + high) / 2f;
        var postHeight = 3f + size.Y * 0.4f;

        var root = new SceneObject("Sponsor Billboard") { IsStatic = true };
        root.Transform.Position = new Vector3(centre.X, low.Y - 3f, centre.Z) + aside * (across * 0.5f + width * 0.55f);
        root.Transform.Rotation = MathUtil.LookRotation(toCamera, Vector3.UnitY);
        foreach (var x in new[] { -width * 0.35f, width * 0.35f })
        {
            Part(root, "Post", new Vector3(x, postHeight / 2f, -0.05f), new Vector3(0.14f, postHeight, 0.14f), PostColour);
        }
        Part(root, "Frame", new Vector3(0f, postHeight + height / 2f, 0f), new Vector3(width + 0.2f, height + 0.2f, 0.1f), FrameColour);

        var face = new SceneObject("Sponsor Picture", root.Transform);
        face.Transform.LocalPosition = new Vector3(0f, postHeight + height / 2f, 0.06f);
        face.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        face.Transform.LocalScale = new Vector3(width, 1f, height);
        // Standing the plane up turns its picture upside down; the texture placement turns it back.
        var picture = new Material("Sponsor Picture") { MainTextureScale = new Vector2(-1f, -1f), MainTextureOffset = Vector2.One };
        face.AddComponent(new MeshRenderer { Mesh = Mesh.Plane, SharedMaterial = picture });
        face.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.1f, 1f) });
        face.AddComponent(SponsorDefaults.Billboard.On(new ExampleOfRendererBasedAd()));
    }

    private static void Part(SceneObject parent, string name, Vector3 position, Vector3 scale, Color colour)
    {
        var part = new SceneObject(name, parent.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = new Material(name) { Color = colour } });
    }
}
