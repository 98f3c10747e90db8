namespace Excavator.Game;

public sealed partial class CameraController
{
    /// <summary>One snap sector: headings from <see cref="lowAngle"/> (included) to <see cref="highAngle"/> (excluded) snap to <see cref="fixedAngle"/>.</summary>
    public sealed class SplitAngles
    {
        public float fixedAngle = 180f;
        public float lowAngle;
        public float highAngle = 360f;

        public bool Contains(float heading) => lowAngle <= heading && heading < highAngle;
    }
}
