namespace Orvane.Platform.Tasks;

/// <summary>Which clock a delay counts on.</summary>
public enum DelayTiming
{
    /// <summary>Game time: follows the time scale; a scale of 0 freezes the wait.</summary>
    Scaled = 0,

    /// <summary>Game time without the time scale.</summary>
    Unscaled = 1,

    /// <summary>The clock's real seconds (the fake clock in the headless host).</summary>
    Realtime = 2,
}
