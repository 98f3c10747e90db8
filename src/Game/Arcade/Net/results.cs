namespace Orvent.Net;

// Named after the member of the geocoding service's JSON that it reads.
#pragma warning disable CS8981
/// <summary>One address of a geocoding reply.</summary>
public sealed class results
{
    public string? formatted_address { get; set; }

    public geometry? geometry { get; set; }

    public string[]? types { get; set; }

    public address_component[]? address_components { get; set; }
}
#pragma warning restore CS8981
