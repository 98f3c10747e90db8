/*
 * Sends malformed, oversized and stalled requests to a running service and checks both the status
 * the client gets and the log line written for it. Each test starts its own service; the refusal
 * tests also pass in a LogLines provider at the start, so that what the service logs can be
 * searched afterwards. They read the reply first, then wait for the log line, and only then look
 * through the whole log. Two further tests hold the other side: odd but valid input that must
 * still be accepted.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Excavator.Arcade.Service.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Tests;

/// <summary>Requests a client got wrong are answered as what they are (400, 413, 408), never 500 or a database error, in one log line without a stack trace.</summary>
public sealed class ClientFaultTests
{
    /// <summary>
    /// 70 * 1024 is 71,680 characters, so the form body and the JSON body built from it are both
    /// past the size the service takes.
    /// </summary>
    private static readonly string LongValue = new('a', 70 * 1024);

    /// <summary>Method, path, body (form bodies start with "form:"), the status and the reason the log line names.</summary>
    public static TheoryData<StorageKind, string, string, string, int, string> Cases()
    {
        var data = new TheoryData<StorageKind, string, string, string, int, string>();
        foreach (var storage in TestService.Storages)
        {
            data.Add(storage, "GET", "/sponsors/menu-tray-left?threeDigitZip=%00", "", 400, "NUL character in the query");
            data.Add(storage, "POST", "/vorlens/login", "{\"email\": \"demo\\u0000@excavator.local\",\"password\": \"excavate-demo-2026\"}", 400, "NUL character in the body");
            data.Add(storage, "POST", "/vorlens/getad", "{\"game\": \"orventgames.excavator\",\"adid\": \"menu-tray-left\",\"zip\": \"9\\u00004\"}", 400, "NUL character in the body");
            // Here the NUL is in a member's name and in the next row deep inside an array of an
            // event's data, so a check of top-level values alone would miss both.
            data.Add(storage, "POST", "/vorlens/event", "{\"accessToken\\u0000\": \"x\",\"game\": \"orventgames.excavator\",\"events\":[]}", 400, "NUL character in the body");
            data.Add(storage, "POST", "/vorlens/event", "{\"accessToken\": \"x\",\"events\":[{\"event\":\"levelCompletion\",\"data\":{\"level\":[\"3\\u0000\"]}}]}", 400, "NUL character in the body");
            // %00 turns into a NUL when the form is decoded, so the reason comes from reading the
            // form and differs from that of the JSON rows.
            data.Add(storage, "POST", "/signup/", "form:email=a%00b%40example.com&password=x", 400, "unreadable form: The form value contains invalid characters");
            data.Add(storage, "POST", "/changepassword", "form:email=" + LongValue, 413, "request body too large");
            data.Add(storage, "POST", "/vorlens/event", "{\"accessToken\": \"" + LongValue + "\"}", 413, "request body too large");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_faulty_request_is_refused_with_its_status_in_one_line(StorageKind storage, string method, string path, string body, int status, string reason)
    {
        var log = new LogLines();
        await using var service = await TestService.StartAsync(storage, logging: logging => logging.AddProvider(log));
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        // A GET goes out without content. For a POST the "form:" mark picks the content type and
        // is cut off before sending.
        if (method == "POST")
            request.Content = body.StartsWith("form:", StringComparison.Ordinal)
                ? new StringContent(body["form:".Length..], Encoding.UTF8, "application/x-www-form-urlencoded")
                : new StringContent(body, Encoding.UTF8, "application/json");
        request.Headers.Add("x-api-key", ArcadeOptions.DefaultApiKey);

        using var response = await service.Client.SendAsync(request);

        Assert.Equal(status, (int)response.StatusCode);
        // The line may be written after the client has its reply, so counting at once could find
        // none.
        await log.WaitForAsync(line => line.Contains($" -> {status}", StringComparison.Ordinal));
        var line = Assert.Single(log.Lines, line => line.Contains($" -> {status}", StringComparison.Ordinal));
        // The line itself is the failure message, so a wrong reason can be read from the test
        // output.
        Assert.True(line.Contains(reason, StringComparison.Ordinal), line);
        // "   at " is how a .NET stack trace begins its frames; "-> 200" would mean that the
        // faulty request was also logged as a success.
        Assert.DoesNotContain(log.Lines, line => line.Contains("   at ", StringComparison.Ordinal) || line.Contains("-> 200", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_backslash_written_before_u0000_is_text_not_a_nul()
    {
        await using var service = await TestService.StartAsync();
        var (access, _) = await service.SignInAsync();
        await service.CallAsync("/vorlens/registergame", Json.Register(access));

        var reply = await service.CallAsync("/vorlens/event", Json.Event(access, "\"events\":[{\"event\":\"levelCompletion\",\"data\":{\"level\":\"3\\\\u0000\"}}]"));

        Assert.Equal(10800, reply.Code);
        var user = (await service.Server.Storage.Users.FindByEmailAsync(TestService.Demo))!;
        Assert.Equal("{\"level\":\"3\\\\u0000\"}", Assert.Single(await service.Server.Storage.Events.EventsOfUserAsync(user.Id, TestService.Game)).Data);
    }

    /// <summary>
    /// The JSON body is labelled as a form. The call must go by its path and not by that label:
    /// were the body read as a form, the login would not find its members and could not answer
    /// 10500.
    /// </summary>
    [Fact]
    public async Task An_arcade_call_whose_body_names_the_form_type_is_still_read_as_json()
    {
        await using var service = await TestService.StartAsync();
        using var request = new HttpRequestMessage(HttpMethod.Post, "/vorlens/login")
        {
            Content = new StringContent(Json.Login(TestService.Demo, TestService.DemoPassword), Encoding.UTF8, "application/x-www-form-urlencoded"),
        };
        request.Headers.Add("x-api-key", ArcadeOptions.DefaultApiKey);
        using var response = await service.Client.SendAsync(request);
        Assert.Equal(10500, new TestService.Reply(response.StatusCode, await response.Content.ReadAsStringAsync()).Code);
    }

    /// <summary>
    /// A raw socket is used because the request must stay unfinished: the header promises 4000
    /// bytes, but only the seven characters {"email follow and the connection is left open. The
    /// service has to give up waiting by itself.
    /// </summary>
    [Fact]
    public async Task A_body_sent_too_slowly_is_answered_408_and_logged_as_such()
    {
        var log = new LogLines();
        await using var service = await TestService.StartAsync(logging: logging => logging.AddProvider(log));
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        await socket.ConnectAsync(service.Server.Address.Host, service.Server.Address.Port);
        await socket.SendAsync(Encoding.ASCII.GetBytes(
            $"POST /vorlens/login HTTP/1.1\r\nHost: 127.0.0.1\r\nx-api-key: {ArcadeOptions.DefaultApiKey}\r\nContent-Type: application/json\r\nContent-Length: 4000\r\n\r\n{{\"email"));

        var reply = new byte[4096];
        // Ends the test with a cancellation after 30 seconds if the service never answers, instead
        // of letting it hang.
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var read = await socket.ReceiveAsync(reply, SocketFlags.None, wait.Token);

        Assert.StartsWith("HTTP/1.1 408", Encoding.ASCII.GetString(reply, 0, read), StringComparison.Ordinal);
        Assert.NotNull(await log.WaitForAsync(line => line.Contains("POST /vorlens/login -> 408: request body sent too slowly", StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Lines, line => line.Contains("   at ", StringComparison.Ordinal) || line.Contains("-> 200", StringComparison.Ordinal));
    }

}
