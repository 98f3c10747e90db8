namespace ArtGen.Imaging;

/// <summary>Small easing helpers shared by the generators.</summary>
internal static class Shaping
{
    /// <summary>0 below <paramref name="from"/>, 1 above <paramref name="to"/>, a smooth S-curve between.</summary>
    public static float SmoothStep(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
