using Orvane.Platform.Input;
using Orvane.Platform.Ui;
using Xunit;

namespace Orvane.App.Tests.Shell;

/// <summary>A screen at rest costs no drawing: frames that would show what is already there are not drawn.</summary>
public sealed class IdleFrameTests
{
    private const int IdleFrames = 300;
    private const int SettledFrames = 200;

    [Theory]
    [InlineData("the first screen", null)]
    [InlineData("a popup over it", "Options")]
    public void SettledScreen_DrawsNothingWithoutInput_AndOneInputDrawsAgain(string name, string? open)
    {
        using var app = new ShellFixture(drawChangesOnly: true);
        app.Start();
        if (open is not null) app.Click(open);
        var changes = app.Ui.Devices.Set.Changes!;
        // Long enough for the banner, which arrives a second or two after the start.
        app.Host.RunUntil($"{name} to settle", () => app.ViewsAtRest && app.Ui.Events.Blocker.LiveTokens.Count == 0 && changes.UnchangedFrames >= SettledFrames, 3000);

        var drawn = changes.FramesDrawn;
        app.Host.RunFrames(IdleFrames);
        Assert.Equal(drawn, changes.FramesDrawn);

        // A press on a button tints it: that frame is drawn.
        var button = app.Buttons().Last(b => b.IsInteractable());
        app.Ui.Inject.PressOn((RectTransform)button.Node);
        app.Ui.RunInput();
        app.Host.RunFrame();
        Assert.True(changes.FramesDrawn > drawn, $"nothing drawn after pressing {button.Node.Name}");
        Assert.True(app.Ui.Devices.Renderer.FramesDrawn > 0);
    }
}
