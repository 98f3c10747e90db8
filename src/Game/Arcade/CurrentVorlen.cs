using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>
/// The signed-in user of the arcade platform. For now it holds only the user id; the profile fields and the
/// hand-over of progress come with the arcade client.
/// </summary>
public static class CurrentVorlen
{
    static CurrentVorlen() => Runtime.OnReset(Reset);

    /// <summary>The signed-in user's id; none until a profile reply has filled it.</summary>
    public static string? vid { get; set; }

    public static string? GetVid() => vid;

    private static void Reset() => vid = null;
}
