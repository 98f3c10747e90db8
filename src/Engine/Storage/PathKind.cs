namespace Excavator.Engine;

/// <summary>What stands at a path, looked at without following a link.</summary>
public enum PathKind
{
    Missing,
    File,
    Link,
    Folder,

    /// <summary>A named pipe, a device or a socket: reading one may block or never end.</summary>
    Special,
}
