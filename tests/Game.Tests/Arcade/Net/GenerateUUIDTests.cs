/*
 * Checks that an install id is made on the first start and read back on the next one, which works
 * through preferences stored in the data folder.
 */
using Excavator.Engine;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

public sealed class GenerateUUIDTests
{
    [Fact]
    public void The_first_start_makes_a_version_4_id_and_a_second_start_keeps_it()
    {
        using var session = new HeadlessSession();

        GenerateUUID.Init();
        var id = GenerateUUID.GetUUID();
        // Plays a restart: the runtime is reset, then the data folder is set to the same path
        // before Init, so the stored id can be found.
        Runtime.Reset();
        DataFolder.Path = session.DataPath;
        using var host = new HeadlessHost();
        GenerateUUID.Init();

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", id);
        Assert.Equal(id, GenerateUUID.GetUUID());
        Assert.Equal(1, Preferences.GetInt("firstInstall"));
        Assert.Equal("", GenerateUUID.uuid);
        Assert.Contains("No UUID generated as not firstInstall", host.LogTexts);
    }
}
