namespace Orvane.Platform.Raylib.Tests;

public sealed class WindowActivityTests
{
    // Each frame: minimised, focused -> paused.
    [Theory]
    [InlineData("mF", "-")]                    // focused: running
    [InlineData("Mf,mF", "P,-")]               // minimised pauses even while focus lingers; restored comes back
    [InlineData("mF,mf,mF", "-,P,-")]          // focus lost after it was had, then regained
    [InlineData("mf,mf,mF,mf", "-,-,-,P")]     // never focused yet (started behind, no window manager): not paused
    [InlineData("Mf,mf", "P,-")]               // started minimised, restored without focus: running
    public void Pause_FollowsMinimiseAndLostFocus(string frames, string expected)
    {
        var activity = new WindowActivity();
        var seen = frames.Split(',').Select(f => activity.IsPaused(f[0] == 'M', f[1] == 'F') ? "P" : "-");
        Assert.Equal(expected, string.Join(",", seen));
    }
}
