/*
 * Checks the game's calls from outside, through HTTP, and then looks in the storage for what they
 * left behind. Most tests sign in as the demo user to get an access token; events are taken only
 * after the game is registered, so the order of those calls matters. Outcomes are told apart by
 * the code in the reply, and an error code does not imply an HTTP error status. Refused calls are
 * followed by a look at the storage where something could have been stored wrongly.
 */
using System.Net;
using Excavator.Arcade.Service.Storage;
using Excavator.Arcade.Service.Tests.Support;

namespace Excavator.Arcade.Service.Tests;

/// <summary>registergame, event, sendcertificateemail and getad over the socket, on each storage.</summary>
public sealed class GameCallTests
{
    public static TheoryData<StorageKind> Storages => TestService.Storages;

    /// <summary>
    /// Follows one user from an unregistered game to all three badges. The event sent too early is
    /// answered 10805 and awards nothing, since the same event still earns its badge after
    /// registration. A second registration gets its own code, 10705, instead of 10700.
    /// </summary>
    [Theory]
    [MemberData(nameof(Storages))]
    public async Task Registration_then_badge_event_awards_each_earned_badge_once_and_stores_data_events(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage);
        var (access, _) = await service.SignInAsync();

        Assert.Equal(10805, (await service.CallAsync("/vorlens/event", Json.Event(access, Json.BadgeEvents(true, false, false)))).Code);
        Assert.Equal(10700, (await service.CallAsync("/vorlens/registergame", Json.Register(access))).Code);
        Assert.Equal(10705, (await service.CallAsync("/vorlens/registergame", Json.Register(access))).Code);

        var first = await service.CallAsync("/vorlens/event", Json.Event(access, Json.BadgeEvents(true, false, false)));
        Assert.Equal(10800, first.Code);
        var badge = Assert.Single(first.Data.EnumerateArray()).GetProperty("badge");
        Assert.Equal("Apprentice Excavator", badge.GetProperty("title").GetString());
        Assert.Equal("Completed the first seven levels.", badge.GetProperty("description").GetString());
        Assert.Equal("Excavador aprendiz", badge.GetProperty("title_sp").GetString());
        Assert.Equal("Completaste los siete primeros niveles.", badge.GetProperty("description_sp").GetString());
        var image = badge.GetProperty("image").GetString()!;
        // The image must be an absolute address on this service, because the test then fetches it
        // as given.
        Assert.StartsWith(service.Server.Address.ToString().TrimEnd('/'), image);
        using (var picture = await service.Client.GetAsync(image))
        {
            Assert.Equal("image/png", picture.Content.Headers.ContentType?.MediaType);
            // These four bytes open the PNG signature, so the picture itself is checked and not
            // just its content type.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, (await picture.Content.ReadAsByteArrayAsync())[..4]);
        }

        // All three flags are now true, but the apprentice badge is already held, so only the two
        // new ones come back. The same call once more brings none.
        var again = await service.CallAsync("/vorlens/event", Json.Event(access, Json.BadgeEvents(true, true, true)));
        Assert.Equal(["Earthmover", "Dirt Perfect"], again.Data.EnumerateArray().Select(entry => entry.GetProperty("badge").GetProperty("title").GetString()));
        Assert.Empty((await service.CallAsync("/vorlens/event", Json.Event(access, Json.BadgeEvents(true, true, true)))).Data.EnumerateArray());

        var level = await service.CallAsync("/vorlens/event", Json.Event(access, Json.LevelEvent(7)));
        Assert.Equal(10800, level.Code);
        Assert.Empty(level.Data.EnumerateArray());
        var user = await service.Server.Storage.Users.FindByEmailAsync(TestService.Demo);
        Assert.Equal([7], await service.Server.Storage.Events.LevelsCompletedAsync(user!.Id, TestService.Game));
        Assert.Equal(3, (await service.Server.Storage.Games.AwardedBadgesAsync(user.Id)).Count);
    }

    /// <summary>
    /// Levels 5, 3, 9 and 1 are out of order on purpose and a badge event stands between them.
    /// Sorting by level, or storing badge events apart from the others, would change the sequence
    /// read back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Storages))]
    public async Task The_events_of_one_call_are_stored_in_the_order_they_came_with_their_badge_events(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage);
        var (access, _) = await service.SignInAsync();
        await service.CallAsync("/vorlens/registergame", Json.Register(access));
        // Cuts the closing bracket off the array so that two more events can be added before it is
        // closed again.
        var events = Json.LevelEvents(5, 3, 9).TrimEnd(']') + ",{\"event\":\"earthmoverCompletedChange\",\"data\": {\"earthmoverCompleted\":true}},"
            + "{ \"event\": \"levelCompletion\", \"data\" : {\"level\": 1}}]";

        var reply = await service.CallAsync("/vorlens/event", Json.Event(access, events));

        Assert.Equal(10800, reply.Code);
        Assert.Equal("Earthmover", Assert.Single(reply.Data.EnumerateArray()).GetProperty("badge").GetProperty("title").GetString());
        var user = (await service.Server.Storage.Users.FindByEmailAsync(TestService.Demo))!;
        var stored = await service.Server.Storage.Events.EventsOfUserAsync(user.Id, TestService.Game);
        Assert.Equal(["levelCompletion:5", "levelCompletion:3", "levelCompletion:9", "earthmoverCompletedChange:True", "levelCompletion:1"],
            stored.Select(e => e.Name + ":" + JsonValue(e.Data)));
    }

    /// <summary>
    /// Sends levels 1 to 5, each under a different condition, so the stored level tells which call
    /// got through: 1 comes before registration, 2 has an unknown token, 3 an unknown game, and 5
    /// an expired token. Only 4 meets all the conditions.
    /// </summary>
    [Theory]
    [MemberData(nameof(Storages))]
    public async Task A_level_completion_is_stored_only_for_a_live_token_of_a_user_who_registered_the_game(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage);
        var (access, _) = await service.SignInAsync();
        Assert.Equal(10805, (await service.CallAsync("/vorlens/event", Json.Event(access, Json.LevelEvent(1)))).Code);
        await service.CallAsync("/vorlens/registergame", Json.Register(access));
        Assert.Equal(10804, (await service.CallAsync("/vorlens/event", Json.Event("W7uqRmE1e6SB5ropb3FMR7ZMti1_iq9Iw86o57TD2Yd", Json.LevelEvent(2)))).Code);
        Assert.Equal(10802, (await service.CallAsync("/vorlens/event", Json.Event(access, Json.LevelEvent(3), game: "orventgames.nothing"))).Code);
        Assert.Equal(10800, (await service.CallAsync("/vorlens/event", Json.Event(access, Json.LevelEvent(4)))).Code);
        // One second past the lifetime makes the token expire without leaving the outcome to the
        // exact boundary.
        service.Clock.Advance(service.Options.AccessTokenLifetime + TimeSpan.FromSeconds(1));
        Assert.Equal(10804, (await service.CallAsync("/vorlens/event", Json.Event(access, Json.LevelEvent(5)))).Code);

        var user = (await service.Server.Storage.Users.FindByEmailAsync(TestService.Demo))!;
        Assert.Equal([4], await service.Server.Storage.Events.LevelsCompletedAsync(user.Id, TestService.Game));
    }

    /// <summary>
    /// Single throws unless the data has exactly one member. A JSON true becomes "True" here, with
    /// a capital, and a number keeps its digits.
    /// </summary>
    private static string JsonValue(string data)
    {
        using var document = System.Text.Json.JsonDocument.Parse(data);
        return document.RootElement.EnumerateObject().Single().Value.ToString();
    }

    /// <summary>
    /// The rows separate three outcomes. A missing events member is 10801; events of the wrong
    /// shape, with an unlisted name, without data or with a flag that is not a boolean are 10807.
    /// An empty array is accepted with 10800, and so is a level written as a string.
    /// </summary>
    [Theory]
    [InlineData("\"events\":{}", 10807)]
    [InlineData("\"events\":[7]", 10807)]
    [InlineData("\"events\":[{\"data\": {}}]", 10807)]
    [InlineData("\"events\":[{\"event\":\"levelCompletion\"}]", 10807)]
    [InlineData("\"events\":[{\"event\":\"earthmoverCompletedChange\",\"data\": {\"earthmoverCompleted\":1}}]", 10807)]
    [InlineData("\"events\":[{\"event\":\"earthmoverCompletedChange\",\"data\": {}}]", 10807)]
    [InlineData("\"other\":[]", 10801)]
    [InlineData("\"events\":[]", 10800)]
    [InlineData("\"events\":[{ \"event\": \"appOpened\", \"data\" : {\"opened\": true}}]", 10807)]
    [InlineData("\"events\":[{ \"event\": \"levelCompletion\", \"data\" : {\"level\": \"3\"}}]", 10800)]
    public async Task Events_that_cannot_be_read_are_refused_and_nothing_of_them_is_stored(string events, int code)
    {
        await using var service = await TestService.StartAsync();
        var (access, _) = await service.SignInAsync();
        await service.CallAsync("/vorlens/registergame", Json.Register(access));

        Assert.Equal(code, (await service.CallAsync("/vorlens/event", Json.Event(access, events))).Code);

        var user = await service.Server.Storage.Users.FindByEmailAsync(TestService.Demo);
        var stored = await service.Server.Storage.Events.EventsOfUserAsync(user!.Id, TestService.Game);
        // Both conditions are needed: the empty array is also answered 10800 but stores nothing,
        // and another row names levelCompletion but has no data and is refused. Only the last row
        // leaves one event.
        Assert.Equal(code == 10800 && events.Contains("levelCompletion\", \"data", StringComparison.Ordinal) ? 1 : 0, stored.Count);
    }

    /// <summary>
    /// TOKEN stands for the live token of the signed-in user and is replaced before sending; rows
    /// without it are sent as written. The user has registered no game, yet the last row expects
    /// 10802 for the unknown game and not 10805 for the missing registration.
    /// </summary>
    [Theory]
    [InlineData("/vorlens/registergame", "{\"game\": \"orventgames.excavator\"}", 10701)]
    [InlineData("/vorlens/registergame", "{\"accessToken\": \"TOKEN\"}", 10701)]
    [InlineData("/vorlens/registergame", "{\"accessToken\": \"W7uqRmE1e6SB5ropb3FMR7ZMti1_iq9Iw86o57TD2Yd\",\"game\": \"orventgames.excavator\"}", 10703)]
    [InlineData("/vorlens/registergame", "{\"accessToken\": \"TOKEN\",\"game\": \"orventgames.nothing\"}", 10704)]
    [InlineData("/vorlens/event", "{\"game\": \"orventgames.excavator\",\"events\":[]}", 10801)]
    [InlineData("/vorlens/event", "{\"accessToken\": \"W7uqRmE1e6SB5ropb3FMR7ZMti1_iq9Iw86o57TD2Yd\",\"game\": \"orventgames.excavator\",\"events\":[]}", 10804)]
    [InlineData("/vorlens/event", "{\"accessToken\": \"TOKEN\",\"game\": \"orventgames.nothing\",\"events\":[]}", 10802)]
    public async Task Game_calls_answer_missing_members_bad_tokens_and_unknown_games_with_their_codes(string path, string body, int code)
    {
        await using var service = await TestService.StartAsync();
        var (access, _) = await service.SignInAsync();
        Assert.Equal(code, (await service.CallAsync(path, body.Replace("TOKEN", access, StringComparison.Ordinal))).Code);
    }

    /// <summary>
    /// The email must belong to the account of the given user id: another address with a valid id
    /// and the right address with an unknown id both get 12203. Missing members get 12201.
    /// </summary>
    [Theory]
    [MemberData(nameof(Storages))]
    public async Task Certificate_mail_goes_to_the_outbox_only_for_the_account_the_user_id_names(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage);
        var user = (await service.Server.Storage.Users.FindByEmailAsync(TestService.Demo))!;
        // Awarded directly in the storage, so the mail has a badge to name without any event call.
        await service.Server.Storage.Games.AwardAsync(user.Id, "earthmover");

        // The capital D must not matter, and the mail goes to the account's address in its own
        // spelling, as the recipient check below shows.
        Assert.Equal(12200, (await service.CallAsync("/vorlens/sendcertificateemail", Json.Certificate("Demo@excavator.local", "Demo", user.Id))).Code);
        Assert.Equal(12203, (await service.CallAsync("/vorlens/sendcertificateemail", Json.Certificate("someone@else.example", "Demo", user.Id))).Code);
        Assert.Equal(12203, (await service.CallAsync("/vorlens/sendcertificateemail", Json.Certificate(TestService.Demo, "Demo", "0123"))).Code);
        Assert.Equal(12201, (await service.CallAsync("/vorlens/sendcertificateemail", "{\"email\": \"demo@excavator.local\"}")).Code);

        // One mail from four calls: the three refused ones put nothing in the outbox.
        var mail = Assert.Single(await service.Server.Storage.Outbox.ListAsync());
        Assert.Equal(TestService.Demo, mail.Recipient);
        Assert.Contains("Earthmover", mail.Body, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two entries are added beside the default. 94103 starts with both 94 and 941 and takes the
    /// longer; 94612 matches only 94. 10007, -1 and an empty code match neither and get the
    /// default.
    /// </summary>
    [Theory]
    [MemberData(nameof(Storages))]
    public async Task Sponsored_content_follows_the_longest_postal_code_prefix_and_falls_back_to_the_default(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage);
        await service.Server.Storage.Ads.SetAsync(new SponsoredContent("menu-tray-left", "94", "Bay Area diggers", "https://example.com/bay", "/badges/earthmover.png", " "));
        await service.Server.Storage.Ads.SetAsync(new SponsoredContent("menu-tray-left", "941", "San Francisco diggers", "https://example.com/sf", " ", " "));

        async Task<string> TextFor(string zip) => (await service.CallAsync("/vorlens/getad", Json.Ad("menu-tray-left", zip))).Data.GetProperty("Text").GetString()!;
        Assert.Equal("San Francisco diggers", await TextFor("94103"));
        Assert.Equal("Bay Area diggers", await TextFor("94612"));
        Assert.StartsWith("Digger Depot", await TextFor("10007"));
        Assert.StartsWith("Digger Depot", await TextFor("-1"));
        Assert.StartsWith("Digger Depot", await TextFor(""));

        var bay = await service.CallAsync("/vorlens/getad", Json.Ad("menu-tray-left", "94612"));
        Assert.Equal("menu-tray-left", bay.Data.GetProperty("adid").GetString());
        Assert.Equal("https://example.com/bay", bay.Data.GetProperty("SponsorURL").GetString());
        // The entry was stored with a path only; the reply has it as a full address on this
        // service. The single space stored for the second picture comes back unchanged instead of
        // being turned into an address.
        Assert.Equal(new Uri(service.Server.Address, "/badges/earthmover.png").ToString(), bay.Data.GetProperty("URL").GetString());
        Assert.Equal(" ", bay.Data.GetProperty("URL2").GetString());

        // An unknown content id is 12301, a request without its members 12302.
        Assert.Equal(12301, (await service.CallAsync("/vorlens/getad", Json.Ad("no-such-content", "94103"))).Code);
        Assert.Equal(12302, (await service.CallAsync("/vorlens/getad", "{\"game\": \"orventgames.excavator\"}")).Code);
    }

    public static TheoryData<string> Paths => ["/vorlens/login", "/vorlens/getprofile", "/vorlens/registergame", "/vorlens/event", "/vorlens/refreshtoken", "/vorlens/sendcertificateemail", "/vorlens/getad"];

    /// <summary>
    /// The same login body goes to all the paths, though most of them need other members. That is
    /// enough, because the key decides the HTTP status: with the right key even a body that does
    /// not suit the call is answered 200.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public async Task Every_call_without_the_right_api_key_is_refused(string path)
    {
        await using var service = await TestService.StartAsync();
        var body = Json.Login(TestService.Demo, TestService.DemoPassword);
        // Besides no key and an empty one, these are near misses: two that differ in their number
        // of zeros and the right key in upper case, so a comparison by prefix or without regard to
        // case would be caught.
        foreach (var key in new[] { null, "", "local-arcade-api-key-change-me-00000000", "local-arcade-api-key-change-me-0000000000", ArcadeOptions.DefaultApiKey.ToUpperInvariant() })
        {
            var reply = await service.CallAsync(path, body, key);
            Assert.Equal(HttpStatusCode.Unauthorized, reply.Status);
            // A refusal must not carry a data member, so nothing of the call's result reaches a
            // caller without the key.
            Assert.False(reply.Root.TryGetProperty("data", out _));
        }
        Assert.Equal(HttpStatusCode.OK, (await service.CallAsync(path, body)).Status);
    }
}
