using Content;
using Navigation;
using Orvane.Platform.Ui;

namespace Duplicate.Screens;

/// <summary>The last steps of every duplicate screen: its exposer on the root's canvas with the fade clips, and the dark-mode switcher.</summary>
public static class ScreenRoot
{
    public static RectTransform Expose(RectTransform root, ViewExposer exposer)
    {
        var (canvas, group) = UiKit.Layer(root);
        exposer.Canvas = canvas;
        exposer.viewIn = Clips.FadeIn(group);
        exposer.viewOut = Clips.FadeOut(group);
        root.AddComponent(exposer);
        return UiKit.FollowDarkMode(root);
    }
}
