namespace Excavator.Arcade.Service.Geocoding;

/// <summary>A place of the packaged table: name, position in degrees, postal code and country code.</summary>
public sealed record Place(string Name, double Latitude, double Longitude, string PostalCode, string Country);
