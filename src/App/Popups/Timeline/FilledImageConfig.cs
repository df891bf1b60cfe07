using Orvane.Platform.Animation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Popups.Timeline;

/// <summary>The fill of an image moved between two amounts by a <see cref="FilledImageAsset"/> clip.</summary>
public sealed class FilledImageConfig : Component
{
    public Image? image;
    public AnimationCurve? curve;
    public float from;
    public float to;

    public Image? Image => image;
    public AnimationCurve? Curve => curve;
    public float From => from;
    public float To => to;

    public void Setup(float from, float to)
    {
        this.from = from;
        this.to = to;
    }
}
