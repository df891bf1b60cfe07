using System.ComponentModel;
using System.Diagnostics;
using Orvane.Platform.Logging;
using Orvane.Platform.Services;

namespace Orvane.Platform.Tests.Services;

public class ServicesAppControlTests
{
    private readonly List<ProcessStartInfo> _launched = new();
    private readonly CaptureLogSink _sink = new();
    private readonly DesktopAppControl _control;

    public ServicesAppControlTests()
    {
        var log = new Logger();
        log.AddSink(_sink);
        _control = new DesktopAppControl(log)
        {
            Launcher = start =>
            {
                _launched.Add(start);
                return true;
            },
        };
    }

    [Theory]
    [InlineData("https://example.com/", "https://example.com/")]
    [InlineData("http://example.com/privacy?lang=fr#top", "http://example.com/privacy?lang=fr#top")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/$(id);`id`|&>x", "https://example.com/$(id);%60id%60%7C&%3Ex")]
    public void OpenUrl_WebAddress_StartsTheOpenerDirectlyWithTheAddressAsOneArgument(string url, string passed)
    {
        Assert.True(_control.OpenUrl(url));

        var start = Assert.Single(_launched);
        Assert.False(start.UseShellExecute);
        Assert.Equal(DesktopAppControl.OpenerProgram(), start.FileName);
        Assert.Equal("", start.Arguments);
        Assert.Equal([passed], start.ArgumentList);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/")]
    [InlineData("/relative/path")]
    [InlineData("--help")]
    [InlineData("https://example.com/ two words")]
    [InlineData("https://example.com/\nsecond line")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https:///no-host")]
    public void OpenUrl_AnythingElse_IsRefusedWithoutStartingAProcess(string? url)
    {
        Assert.False(_control.OpenUrl(url!));

        Assert.Empty(_launched);
        Assert.True(_sink.Contains(LogLevel.Warning, "OpenUrl refused"));
    }

    [Fact]
    public void OpenUrl_OpenerMissing_ReturnsFalseAndLogs()
    {
        _control.Launcher = _ => throw new Win32Exception(2, "No such file or directory");

        Assert.False(_control.OpenUrl("https://example.com/"));
        Assert.True(_sink.Contains(LogLevel.Error, "Cannot open https://example.com/"));
    }

    [Fact]
    public void SendToBackground_GoesToTheWindowsHandler_FalseWithoutOne_SaidOnce()
    {
        Assert.False(_control.SendToBackground());
        Assert.False(_control.SendToBackground());
        Assert.Equal(1, _sink.Count(LogLevel.Info, "Send to background is not available here"));

        int calls = 0;
        _control.MinimiseHandler = () => ++calls > 0;
        Assert.True(_control.SendToBackground());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Quit_CallsTheHostsHandler()
    {
        int calls = 0;
        _control.QuitHandler = () => calls++;

        _control.Quit();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Fake_AppliesTheSameAddressRuleAndRecordsCalls()
    {
        var fake = new FakeAppServices { CanSendToBackground = false };

        Assert.True(fake.OpenUrl("https://example.com/a"));
        Assert.False(fake.OpenUrl("file:///etc/passwd"));
        Assert.False(fake.SendToBackground());
        fake.Quit();

        Assert.Equal(["https://example.com/a"], fake.OpenedUrls);
        Assert.Equal(1, fake.SendToBackgroundCount);
        Assert.Equal(1, fake.QuitCount);
    }
}
