using System.Numerics;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Input;

/// <summary>One graphic under a screen point: which canvas order and draw position put it in front.</summary>
public readonly record struct RaycastHit(Graphic Graphic, Canvas Canvas, int SortingOrder, int DrawIndex, Vector2 ScreenPosition)
{
    public Node Node => Graphic.Node;

    public bool IsValid => Graphic is not null;
}
