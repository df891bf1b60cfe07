using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Popups.Avatars;

/// <summary>
/// An avatar's place on a screen: every picture of one list drawn once, the one shown active. Pictures are not
/// built on the fly, so each stays under its screen's dark-mode switcher.
/// </summary>
public sealed class AvatarView : Component
{
    public AvatarPicture[] pictures = [];
    public Node[] nodes = [];

    /// <summary>The picture shown, or null.</summary>
    public AvatarPicture? Shown { get; private set; }

    public void Show(AvatarPicture picture)
    {
        Shown = picture;
        for (var i = 0; i < nodes.Length; i++) nodes[i].SetActive(ReferenceEquals(pictures[i], picture));
    }

    /// <summary>The pictures of a list in one round frame of side <paramref name="size"/>.</summary>
    public static RectTransform Build(string name, Placement placement, float size, AvatarPicture[] pictures)
    {
        var root = new RectTransform(name) { Placement = placement };
        var view = new AvatarView { pictures = pictures, nodes = new Node[pictures.Length] };
        for (var i = 0; i < pictures.Length; i++) view.nodes[i] = root.AddChild(AvatarArt.Build(pictures[i], Placement.Fill, size));
        root.AddComponent(view);
        return root;
    }
}
