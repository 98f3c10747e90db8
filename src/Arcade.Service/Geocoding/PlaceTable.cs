/*
 * Finds the packaged place closest to a position. LoadPackaged parses the embedded CSV into an
 * unchanging list, and Nearest scans that whole list with DistanceKm, so a lookup costs time in
 * proportion to the table's size.
 */
using System.Globalization;

namespace Excavator.Arcade.Service.Geocoding;

/// <summary>The packaged table of places, read once; the geocoding answers with the nearest one within <see cref="MaxDistanceKm"/>.</summary>
public sealed class PlaceTable
{
    public const double MaxDistanceKm = 25;
    private const double EarthRadiusKm = 6371;

    private PlaceTable(IReadOnlyList<Place> places) => Places = places;

    public IReadOnlyList<Place> Places { get; }

    public static PlaceTable LoadPackaged()
    {
        using var stream = typeof(PlaceTable).Assembly.GetManifestResourceStream("Assets/places/places.csv")
            ?? throw new InvalidOperationException("the packaged place table is missing");
        using var reader = new StreamReader(stream);
        var places = new List<Place>();
        // Skips the header line; a table without one would lose its first place.
        reader.ReadLine();
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            var cells = line.Split(',');
            // Cells are split at plain commas, so a quoted name containing a comma would shift the
            // columns. A bad number or a missing cell throws.
            places.Add(new Place(cells[0], double.Parse(cells[1], CultureInfo.InvariantCulture), double.Parse(cells[2], CultureInfo.InvariantCulture), cells[3], cells[4]));
        }
        return new PlaceTable(places);
    }

    public Place? Nearest(double latitude, double longitude)
    {
        // MinBy gives null for an empty table and the earlier place on a tie.
        var best = Places.MinBy(place => DistanceKm(latitude, longitude, place.Latitude, place.Longitude));
        return best is not null && DistanceKm(latitude, longitude, best.Latitude, best.Longitude) <= MaxDistanceKm ? best : null;
    }

    /// <summary>Great-circle distance by the haversine formula.</summary>
    public static double DistanceKm(double latitude1, double longitude1, double latitude2, double longitude2)
    {
        static double Radians(double degrees) => degrees * Math.PI / 180;
        var dLat = Radians(latitude2 - latitude1);
        var dLon = Radians(longitude2 - longitude1);
        // Longitudes may straddle the 180 degree line: a difference of 359 degrees gives the same
        // squared sine as 1 degree.
        var a = (Math.Sin(dLat / 2) * Math.Sin(dLat / 2)) + (Math.Cos(Radians(latitude1)) * Math.Cos(Radians(latitude2)) * Math.Sin(dLon / 2) * Math.Sin(dLon / 2));
        // Rounding can push the root just above 1, where Asin would return NaN, hence the Min. One
        // degree of latitude comes to about 111.2 km.
        return 2 * EarthRadiusKm * Math.Asin(Math.Min(1, Math.Sqrt(a)));
    }
}
