using Orvane.Platform.Animation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Popups.Timeline;

/// <summary>A number counted between two values into a text by a <see cref="CounterAsset"/> clip.</summary>
public sealed class CounterConfig : Component
{
    public Label? text;
    public AnimationCurve? curve;
    public string format = "{0:0}";
    public int from;
    public int to;

    public Label? Text => text;
    public AnimationCurve? Curve => curve;
    public string Format => format;
    public int From => from;
    public int To => to;

    public void Setup(int from, int to)
    {
        this.from = from;
        this.to = to;
    }
}
