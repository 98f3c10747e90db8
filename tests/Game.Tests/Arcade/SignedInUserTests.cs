/*
 * Checks the static signed-in user record: the initials and postal code derived from it, how a
 * profile reply fills it, and what sign-out clears. The last two tests also cover the hand-over of
 * a local profile file to the signed-in user, which parsing a reply sets off. The record is static
 * and so shared by the tests, and each test opens its own headless session and sets the fields it
 * reads.
 */
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade;

public sealed class SignedInUserTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Theory]
    [InlineData("ann", "", "A")]
    [InlineData("ann", "lee", "AL")]
    [InlineData("", "lee", "L")]
    [InlineData(null, null, "")]
    [InlineData("éva", "ñu", "ÉÑ")]
    public void The_initials_are_the_first_letters_of_the_names_there_are(string? first, string? last, string initials)
    {
        CurrentVorlen.firstName = first;
        CurrentVorlen.lastName = last;

        Assert.Equal(initials, CurrentVorlen.GetInitials());
    }

    [Theory]
    [InlineData("-1", "97201")]
    [InlineData("", "97201")]
    [InlineData("28013", "28013")]
    public void The_postal_code_is_the_device_locations_once_it_has_one(string located, string expected)
    {
        CurrentVorlen.zipCode = "97201";
        var geocoder = new SceneObject("Location").AddComponent<GetZipCode>();
        _session.Host.Step();
        // Set after the component's first frame, so nothing that frame does to the field can
        // replace the test's value.
        geocoder.zipCodeFromLocationServices = located;

        Assert.Equal(expected, CurrentVorlen.GetZipCode());
        // Even "-1" and the empty text show up here unchanged; it is the result of GetZipCode that
        // falls back to 97201.
        Assert.Equal(located, CurrentVorlen.zipCodeLocServ);
    }

    [Fact]
    public void A_profile_reply_fills_the_record_and_sign_out_empties_it_but_keeps_the_located_code()
    {
        CurrentVorlen.ParseUserData("""{"code":10600,"data":{"email":"ann@example.com","firstName":"Ann","lastName":"Lee","zipCode":"97201","vid":"u1"}}""");
        // Copied out before ClearVorlen, because the static fields no longer hold these values
        // when the assertions run.
        var filled = (CurrentVorlen.emailAddr, CurrentVorlen.firstName, CurrentVorlen.lastName, CurrentVorlen.zipCode, CurrentVorlen.GetVid());
        CurrentVorlen.zipCodeLocServ = "28013";

        CurrentVorlen.ClearVorlen();

        Assert.Equal(("ann@example.com", "Ann", "Lee", "97201", "u1"), filled);
        Assert.Equal(("", "", "", "", ""), (CurrentVorlen.emailAddr, CurrentVorlen.firstName, CurrentVorlen.lastName, CurrentVorlen.zipCode, CurrentVorlen.GetVid()));
        Assert.Equal("28013", CurrentVorlen.zipCodeLocServ);
    }

    [Fact]
    public void A_profile_reply_without_a_user_id_hands_nothing_over()
    {
        // The method itself is assigned, not its result, so the id is read when the game asks for
        // it and reflects the reply parsed below.
        GameBase.SignedInUserId = CurrentVorlen.GetVid;
        File.WriteAllText(Path.Combine(_session.DataPath, "Profile.xml"), "<Profile progress=\"3\" />");
        Preferences.SetInt(GameIdentifiers.bronzeBadgeCompletedTag, 1);

        CurrentVorlen.ParseUserData("""{"code":10600,"data":{"email":"ann@example.com"}}""");

        // The missing id reads as null here, whereas sign-out leaves an empty text. With no id,
        // the profile file and the badge preference must both stay as they were.
        Assert.Null(CurrentVorlen.GetVid());
        Assert.True(File.Exists(Path.Combine(_session.DataPath, "Profile.xml")));
        Assert.Equal(1, Preferences.GetInt(GameIdentifiers.bronzeBadgeCompletedTag));
    }

    [Fact]
    public void A_user_id_that_is_not_a_plain_id_never_names_a_file_outside_the_data_folder()
    {
        GameBase.SignedInUserId = CurrentVorlen.GetVid;
        File.WriteAllText(Path.Combine(_session.DataPath, "Profile.xml"), "<Profile progress=\"3\" />");

        CurrentVorlen.ParseUserData("""{"code":10600,"data":{"vid":"../../evil"}}""");

        // Directory listings have no guaranteed order, so both sides are sorted ordinally.
        // Equality means exactly two profiles: the untouched Profile.xml and one under the name
        // that ProfileNames makes from the id.
        Assert.Equal(new[] { "Profile.xml", Progress.ProfileNames.For("../../evil") }.Order(StringComparer.Ordinal),
            Directory.GetFiles(_session.DataPath, "*Profile.xml").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains("progress=\"3\"", File.ReadAllText(Path.Combine(_session.DataPath, Progress.ProfileNames.For("../../evil"))), StringComparison.Ordinal);
    }
}
