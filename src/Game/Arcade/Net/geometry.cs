namespace Orvent.Net;

// Named after the member of the geocoding service's JSON that it reads.
#pragma warning disable CS8981
/// <summary>Where an address of a geocoding reply lies.</summary>
public sealed class geometry
{
    public string? location_type { get; set; }

    public location? location { get; set; }
}
#pragma warning restore CS8981
