namespace Orvent.Net;

/// <summary>
/// The "Location" settings: the desktop has no location hardware, so the device's position is a setting.
/// Location services count as switched on when both values are set.
/// </summary>
public sealed class LocationSettings
{
    public double? Latitude { get; set; }

    public double? Longitude { get; set; }
}
