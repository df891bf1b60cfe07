namespace Orvane.Platform.Ui;

/// <summary>How an image shows only part of itself (<see cref="Image.FillAmount"/>): gauges fill from left or bottom.</summary>
public enum FillMethod
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
}
