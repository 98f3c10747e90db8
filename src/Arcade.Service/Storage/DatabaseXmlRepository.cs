using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.Repositories;

namespace Excavator.Arcade.Service.Storage;

/// <summary>
/// Keeps the key ring that protects the pages' form tokens in the database, so that every instance serving
/// one database accepts the forms of the others.
/// </summary>
internal sealed class DatabaseXmlRepository(ArcadeDatabase database) : IXmlRepository
{
    public IReadOnlyCollection<XElement> GetAllElements()
    {
        using var connection = database.Open();
        using var command = ArcadeDatabase.Command(connection, "SELECT xml FROM data_protection_keys ORDER BY name");
        using var reader = command.ExecuteReader();
        var elements = new List<XElement>();
        while (reader.Read()) elements.Add(XElement.Parse(reader.GetString(0)));
        return elements;
    }

    public void StoreElement(XElement element, string friendlyName)
    {
        using var connection = database.Open();
        using var command = ArcadeDatabase.Command(connection,
            "INSERT INTO data_protection_keys (name, xml) VALUES (@name, @xml) ON CONFLICT (name) DO NOTHING",
            ("@name", friendlyName), ("@xml", element.ToString(SaveOptions.DisableFormatting)));
        command.ExecuteNonQuery();
    }
}
