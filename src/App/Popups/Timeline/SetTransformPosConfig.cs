using System.Numerics;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Popups.Timeline;

/// <summary>An object and the world position a <see cref="SetTransformPosAsset"/> clip puts it at.</summary>
public sealed class SetTransformPosConfig : Component
{
    public RectTransform? transform;
    public Vector2 position;

    public RectTransform? Transform => transform;
    public Vector2 Position => position;

    public void Setup(Vector2 position) => this.position = position;
}
