using System.Xml.Linq;

namespace Excavator.Game;

/// <summary>
/// What reading a store file gave: its document (or a fresh one that replaced an unusable file), nothing when
/// the file is missing, or <see cref="IsBlocked"/> when the file exists but cannot be read, so it must not be written over.
/// </summary>
internal readonly record struct StoreRead(XDocument? Document, bool IsBlocked)
{
    public static readonly StoreRead Missing = new(null, false);

    public static readonly StoreRead Blocked = new(null, true);
}
