using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class CameraController
{
    private const float MinNearClip = 0.01f;

    /// <summary>
    /// Reads the level's camera borders from the attributes "boarderLow" and "boarderHigh" of its only "level"
    /// element, and fits the main camera's clipping range around them. Borders that are absent or badly written
    /// are not used.
    /// </summary>
    public static void SetBoarders(TextResource? configFile)
    {
        _useBoarders = false;
        var level = configFile is null ? null : OnlyLevelElement(configFile);
        var low = level?.Attribute("boarderLow");
        var high = level?.Attribute("boarderHigh");
        if (configFile is null || low is null || high is null) return;

        if (!TryReadPoint(low.Value, out Points.Low))
        {
            Log.Warning($"Scene boarderLow of {configFile.Name} incorrectly formatted. Make sure boarder looks like \"x,y,z\".");
            return;
        }
        if (!TryReadPoint(high.Value, out Points.High))
        {
            Log.Warning($"Scene boarderHigh of {configFile.Name} incorrectly formatted. Make sure boarder looks like \"x,y,z\".");
            return;
        }
        _borderSpan = Vector3.Distance(Points.Low, Points.High);
        FitClipping(_borderSpan);
        _useBoarders = true;
    }

    /// <summary>The middle of the borders; the origin when there is no active camera.</summary>
    public static Vector3 GetCenter() => Active is null ? Vector3.Zero : Points.Low + (Points.High - Points.Low) / 2f;

    private static XElement? OnlyLevelElement(TextResource configFile)
    {
        try
        {
            var levels = SafeXml.Parse(configFile.Text).Descendants("level").Take(2).ToList();
            return levels.Count == 1 ? levels[0] : null;
        }
        catch (XmlException e)
        {
            Log.Warning($"Camera borders of {configFile.Name} not read: {e.Message}");
            return null;
        }
    }

    /// <summary>Three comma-separated decimal numbers; any other count, or a part that is no number, fails.</summary>
    private static bool TryReadPoint(string text, out Vector3 point)
    {
        point = Vector3.Zero;
        var parts = text.Split(',');
        if (parts.Length != 3) return false;
        var values = new float[3];
        for (var i = 0; i < 3; i++)
        {
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])) return false;
        }
        point = new Vector3(values[0], values[1], values[2]);
        return true;
    }

    /// <summary>
    /// Keeps the whole bordered box inside the clipping range of the main camera, however the camera turns. A camera
    /// nearer to the focus than the borders' span would get its near plane behind it, so the near plane stays in front.
    /// A far plane the scene set beyond the box stays, so that the ground around the board is not cut off.
    /// </summary>
    /// <summary>
    /// A level's controller reads its borders before the level's camera exists; the camera, once made, takes the
    /// clipping range that the borders give.
    /// </summary>
    private static void FitClippingToBorders()
    {
        if (_useBoarders) FitClipping(_borderSpan);
    }

    private static void FitClipping(float borderSpan)
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var focus = Active?.FocusPosition ?? Vector3.Zero;
        var distance = Vector3.Distance(camera.Transform.Position, focus);
        camera.NearClip = MathF.Max(distance - borderSpan, MinNearClip);
        camera.FarClip = MathF.Max(borderSpan + distance, camera.FarClip);
    }
}
