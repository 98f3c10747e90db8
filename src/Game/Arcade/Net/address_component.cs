namespace Orvent.Net;

/// <summary>One part of an address of a geocoding reply, such as its postal code.</summary>
public sealed class address_component
{
    public string? long_name { get; set; }

    public string? short_name { get; set; }

    public string[]? types { get; set; }
}
