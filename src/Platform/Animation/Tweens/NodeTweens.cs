using Orvane.Platform.Scenes;

namespace Orvane.Platform.Animation.Tweens;

public static class NodeTweens
{
    /// <summary>Kills the tweens of the node and of its components; returns how many.</summary>
    public static int KillTweens(this Node node, bool complete = false) => Tweens.KillAll(node, complete);
}
