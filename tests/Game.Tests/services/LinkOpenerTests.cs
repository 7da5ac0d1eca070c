namespace Coinworks.Game.Tests.Services;

public sealed class LinkOpenerTests : IDisposable
{
    private static readonly string[] Openers = ["xdg-open", "open", "explorer.exe"];
    private readonly string folder = Path.Combine(Path.GetTempPath(), "coinworks-links-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLauncher launcher = new();
    private readonly LinkOpener opener;

    public LinkOpenerTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "docs"));
        File.WriteAllText(Path.Combine(folder, "docs", "privacy.md"), "# privacy");
        File.WriteAllText(Path.Combine(folder, "outside.md"), "# not shipped under docs");
        opener = new LinkOpener(Path.Combine(folder, "docs"), launcher);
    }

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("https://coinworks.example/privacy", "https://coinworks.example/privacy")]
    [InlineData("HTTPS://Coinworks.Example/a?b=1&c=2#top", "https://coinworks.example/a?b=1&c=2#top")]
    public void An_https_address_is_handed_on_as_one_argument(string address, string launched)
    {
        using var log = new LogCapture();
        Assert.True(opener.Open(address));
        Assert.Equal([launched], launcher.Opened);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_shipped_file_is_opened_by_its_full_path()
    {
        Assert.True(opener.Open("privacy.md"));
        Assert.Equal([Path.Combine(folder, "docs", "privacy.md")], launcher.Opened);
    }

    [Theory]
    [InlineData("http://coinworks.example/privacy")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("https://")]
    [InlineData("https://user:secret@coinworks.example/")]
    [InlineData("https://coinworks.example/$(reboot)")]
    [InlineData("https://coinworks.example/`id`")]
    [InlineData("https://coinworks.example/a b")]
    [InlineData("https://coinworks.example/\n")]
    [InlineData("../outside.md")]
    [InlineData("/etc/passwd")]
    [InlineData("./privacy.md")]
    [InlineData("docs//privacy.md")]
    [InlineData("privacy.md; rm -rf ~")]
    [InlineData("privacy.md|sh")]
    [InlineData("$(touch x).md")]
    [InlineData("pri'vacy.md")]
    [InlineData("privacy.md\n")]
    [InlineData("..\\outside.md")]
    [InlineData("missing.md")]
    [InlineData("")]
    public void Anything_else_is_refused_with_a_reason_and_nothing_is_launched(string address)
    {
        using var log = new LogCapture();
        Assert.False(opener.Open(address));
        Assert.Empty(launcher.Opened);
        Assert.Contains(log.Errors, e => e.StartsWith("LinkOpener - refused \"" + address + "\": ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_launcher_that_fails_is_reported_not_thrown()
    {
        using var log = new LogCapture();
        var failing = new LinkOpener(Path.Combine(folder, "docs"), new FailingLauncher());
        Assert.False(failing.Open("privacy.md"));
        Assert.Contains(log.Errors, e => e.StartsWith("LinkOpener - could not open ", StringComparison.Ordinal) && e.EndsWith("no opener here", StringComparison.Ordinal));
    }

    [Fact]
    public void The_system_launcher_passes_the_target_as_its_only_argument_without_a_shell()
    {
        var target = "/games/coin works/docs/privacy.md";
        var info = SystemLinkLauncher.StartInfo(target);
        Assert.False(info.UseShellExecute);
        Assert.Equal([target], info.ArgumentList);
        Assert.Contains(info.FileName, Openers);
    }

    private sealed class FailingLauncher : ILinkLauncher
    {
        public void Launch(string target) => throw new InvalidOperationException("no opener here");
    }
}
