namespace Orvane.Platform.Animation.Timeline;

/// <summary>How a curve clip reads its curve.</summary>
public enum CurveTime
{
    /// <summary>At the clip's progress 0..1.</summary>
    Normalized = 0,
    /// <summary>At seconds since the clip's start.</summary>
    Local = 1,
}
