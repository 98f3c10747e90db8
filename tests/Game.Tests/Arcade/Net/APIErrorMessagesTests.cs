/*
 * Checks the lookup of APIErrorMessages: after Init a known code gives its own text, and other
 * codes give one fixed text. Near neighbours count as unknown too, as with 10505 beside 10504.
 */
using Excavator.Engine;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

public sealed class APIErrorMessagesTests
{
    [Theory]
    [InlineData(10500, "Log in Successful")]
    [InlineData(10504, "Invalid password")]
    [InlineData(10604, "Profile not found")]
    [InlineData(10703, "Invalid access token")]
    [InlineData(10705, "Game already registered")]
    [InlineData(10807, "Invalid game events")]
    [InlineData(10903, "Ivalid access token")]
    [InlineData(10904, "Invalid refresh token")]
    [InlineData(10505, "Unknown Error Code")]
    [InlineData(12200, "Unknown Error Code")]
    [InlineData(12300, "Unknown Error Code")]
    [InlineData(0, "Unknown Error Code")]
    public void Codes_give_their_texts_and_unknown_codes_a_fixed_one(int code, string text)
    {
        using var session = new HeadlessSession();
        APIErrorMessages.Init();

        Assert.Equal(text, APIErrorMessages.GetErrorMessage(code));

        // After UnInit the same code is asked again, so even 10500 must now give the fixed text
        // instead of failing.
        APIErrorMessages.UnInit();
        Assert.Equal("Unknown Error Code", APIErrorMessages.GetErrorMessage(code));
    }
}
