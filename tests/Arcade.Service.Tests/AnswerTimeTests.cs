using System.Diagnostics;
using System.Net;
using Excavator.Arcade.Service.Tests.Support;

namespace Excavator.Arcade.Service.Tests;

/// <summary>
/// Pages that take an e-mail address answer an address with an account and one without in the same time, so
/// their timing cannot be used to find out who has an account. The least time of alternating posts over loopback:
/// a busy machine only ever adds time, so the least is the page's own work (a check of a password hash, tens of
/// milliseconds, where an address without an account used to answer in one).
/// </summary>
[Collection(TimingCollection.Name)]
public sealed class AnswerTimeTests
{
    private const int Rounds = 15;

    public static TheoryData<string, string, HttpStatusCode, StorageKind> Pages()
    {
        var cases = new TheoryData<string, string, HttpStatusCode, StorageKind>();
        foreach (var storage in TestService.Storages)
        {
            cases.Add("/changepassword", "current", HttpStatusCode.UnprocessableEntity, storage);
            cases.Add("/forgotpassword", "unused", HttpStatusCode.OK, storage);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public async Task A_known_and_an_unknown_address_take_the_same_time(string path, string passwordField, HttpStatusCode expected, StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage, options =>
        {
            options.FailedLoginLimit = 1000;
            options.FailedLoginLimitPerClient = 1000;
        });
        var known = new List<double>();
        var unknown = new List<double>();
        await TimedPostAsync(TestService.Demo);
        for (var round = 0; round < Rounds; round++)
        {
            known.Add(await TimedPostAsync(TestService.Demo));
            unknown.Add(await TimedPostAsync($"nobody{round}@excavator.local"));
        }

        var (knownLeast, unknownLeast) = (known.Min(), unknown.Min());
        Assert.True(Math.Abs(knownLeast - unknownLeast) <= 0.5 * Math.Max(knownLeast, unknownLeast),
            $"known address {knownLeast:0.0} ms, unknown {unknownLeast:0.0} ms at the least");

        async Task<double> TimedPostAsync(string email)
        {
            var fields = new Dictionary<string, string> { ["email"] = email, [passwordField] = "not-the-password", ["password"] = "new-pass-word", ["password2"] = "new-pass-word" };
            var form = await PageForm.LoadAsync(service.Client, path);
            var started = Stopwatch.GetTimestamp();
            var (status, _) = await form.PostAsync(fields);
            var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Assert.Equal(expected, status);
            return elapsed;
        }
    }
}
