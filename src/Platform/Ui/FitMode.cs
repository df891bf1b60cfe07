namespace Orvane.Platform.Ui;

/// <summary>Whether a <see cref="ContentSizeFitter"/> sizes one axis.</summary>
public enum FitMode
{
    /// <summary>The axis keeps its size.</summary>
    Unconstrained = 0,

    /// <summary>The axis takes what the content needs.</summary>
    Preferred = 1,
}
