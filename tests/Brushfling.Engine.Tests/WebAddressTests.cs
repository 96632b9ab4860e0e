/*
 * Checks which addresses Host.OpenAddress passes on, using the headless backend's list of opened
 * addresses. A refusal returns false, opens nothing and logs one warning; an accepted address
 * returns true and logs nothing.
 */
namespace Brushfling.Engine.Tests;

public sealed class WebAddressTests
{
    /// <summary>
    /// Some rows are close to valid: one has a line break after a good https address, one a space
    /// in the host, one no host at all.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/home/player/picture.png")]
    [InlineData("relative/page.html")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("http://x y")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http:///no-host")]
    [InlineData("--help")]
    public void Anything_but_an_http_or_https_address_is_refused_with_one_log_line(string address)
    {
        using var game = new TestGame();
        // Without this declaration the expected warning would itself fail the test when the game
        // is disposed.
        game.Expect(LogLevel.Warning, "was not opened");
        var backend = (HeadlessBackend)game.Backend;

        Assert.False(game.Host.OpenAddress(address));
        Assert.Empty(backend.OpenedAddresses);
        Assert.Single(game.Logged.Warnings);
    }

    [Theory]
    [InlineData("https://example.com/brushfling?from=menu")]
    [InlineData("http://localhost:8080/")]
    public void A_web_address_goes_to_the_backend_as_it_stands(string address)
    {
        using var game = new TestGame();
        var backend = (HeadlessBackend)game.Backend;

        Assert.True(game.Host.OpenAddress(address));
        Assert.Equal(new Uri(address), Assert.Single(backend.OpenedAddresses));
        Assert.Empty(game.LogLines);
    }
}
