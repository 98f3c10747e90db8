namespace Excavator.Engine;

/// <summary>
/// Pictures a scene shows only later (a manual page turned to, a panel opened): asked for while the scene is
/// built, they are uploaded by the drawing backend once it has been built, not in the frame they first
/// appear. The list holds the requests of the scene being built only.
/// </summary>
public static class TexturePreloads
{
    private static readonly List<Texture> Pending = [];

    static TexturePreloads() => Runtime.OnReset(Pending.Clear);

    /// <summary>The pictures asked for since the current scene's build began.</summary>
    public static IReadOnlyList<Texture> Requested => Pending;

    public static void Request(Texture? texture)
    {
        if (texture is not null) Pending.Add(texture);
    }

    internal static void Clear() => Pending.Clear();
}
