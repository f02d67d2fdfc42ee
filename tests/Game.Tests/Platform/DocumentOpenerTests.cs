/*
 * Checks how DocumentOpener turns an address into a process start, or refuses it. The static
 * DocumentOpener.Starter delegate is replaced in the tests that open something, so no browser
 * appears: the replacement records or counts the requests, and its return value or exception plays
 * the launcher's outcome. The results compared are the boolean from Open and the text in
 * Toast.LastMessage.
 */
using System.ComponentModel;
using System.Diagnostics;
using Bullseye.Game.Home;
using Bullseye.Game.Platform;
using Bullseye.Game.Tests.App;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Platform;

/// <summary>The consent board's documents open in the browser, and nothing else ever gets started.</summary>
public sealed class DocumentOpenerTests
{
    [Theory]
    [InlineData("https://example.com/terms.html")]
    [InlineData("http://example.com/privacy?lang=zh")]
    // Characters a shell would act on are only characters of one argument here.
    [InlineData("https://example.com/a;touch${IFS}/tmp/pwned|id&`id`$(id)>x")]
    public void An_http_address_is_the_only_argument_of_the_launcher_started_without_a_shell(string address)
    {
        using var game = new GameFixture();
        var started = new List<ProcessStartInfo>();
        DocumentOpener.Starter = info => { started.Add(info); return true; };

        Assert.True(DocumentOpener.Open(game.World, address));

        ProcessStartInfo one = Assert.Single(started);
        Assert.Equal(DocumentOpener.Launcher, one.FileName);
        Assert.False(one.UseShellExecute);
        // The third address holds a semicolon, pipe, backticks and a redirect but no whitespace,
        // so it is accepted and must arrive unaltered as a single list entry.
        Assert.Equal([address], one.ArgumentList);
        // ProcessStartInfo accepts either ArgumentList or Arguments, and a real start throws when
        // both are filled. The replaced Starter would not show that, so it is checked here.
        Assert.Equal(string.Empty, one.Arguments);
        Assert.Null(Toast.LastMessage);
    }

    /// <summary>
    /// The refusals cover blank text, schemes other than http and https, a launcher option, a
    /// missing scheme, whitespace or a line break inside the address, and a scheme with no host.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/terms")]
    [InlineData("--help")]
    [InlineData("example.com/terms")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/a\n; rm -rf ~")]
    [InlineData("http://")]
    public void Anything_but_a_plain_http_address_is_refused_with_a_toast_and_starts_nothing(string address)
    {
        using var game = new GameFixture();
        int starts = 0;
        DocumentOpener.Starter = _ => { starts++; return true; };

        Assert.False(DocumentOpener.Open(game.World, address));

        // Starter would have reported success, so a count of zero shows that the address is turned
        // down before any launch is tried.
        Assert.Equal(0, starts);
        Assert.Equal(DocumentOpener.FailToast, Toast.LastMessage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_launcher_that_is_missing_or_does_not_start_shows_a_toast(bool throws)
    {
        using var game = new GameFixture();
        // Process.Start throws Win32Exception when the program cannot be found; Open has to turn
        // that into the same false and toast as a Starter that returns false.
        DocumentOpener.Starter = _ => throws ? throw new Win32Exception(2, "No such file or directory") : false;

        Assert.False(DocumentOpener.Open(game.World, "https://example.com/terms"));
        Assert.Equal(DocumentOpener.FailToast, Toast.LastMessage);
    }

    [Fact]
    public void The_links_are_empty_and_hidden_unless_the_build_sets_them_and_open_through_the_opener()
    {
        using var game = new GameFixture();
        Assert.Equal(string.Empty, PolicyLinks.UserAgreementUrl);
        Assert.Equal(string.Empty, PolicyLinks.PrivacyPolicyUrl);
        Assert.False(PolicyLinks.IsShown(PolicyLinks.UserAgreementUrl));
        Assert.True(PolicyLinks.IsShown("https://example.com/terms"));

        var started = new List<ProcessStartInfo>();
        DocumentOpener.Starter = info => { started.Add(info); return true; };
        Assert.True(PolicyLinks.OpenDocument(game.World, "https://example.com/privacy"));
        Assert.Equal(["https://example.com/privacy"], Assert.Single(started).ArgumentList);
    }
}
