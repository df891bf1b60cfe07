using System.Globalization;

namespace Ad.AppLovin.Config;

/// <summary>One ad unit's recent revenues, oldest first, and its displays over the game's lifetime.</summary>
public readonly record struct CeilingData(CeilingData.AdTypeEnum AdType, List<double> BidHistory, ulong DisplayCount)
{
    public enum AdTypeEnum : byte
    {
        Banner = 0,
        Interstitial = 1,
        Rewarded = 2,
        MRec = 3,
    }

    public CeilingData ToNext() => this with { DisplayCount = DisplayCount + 1 };

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}",
        "AdType", AdType, "BidHistory", "[" + string.Join(", ", BidHistory.Select(v => v.ToString(CultureInfo.InvariantCulture))) + "]",
        "DisplayCount", DisplayCount);
}

/// <summary>The rules of the price ceiling.</summary>
public readonly record struct CeilingDataSettings(int AccHistoryCount, ulong AccApplyCount, ulong NoCeilingEvery, double Margin, double Min)
{
    /// <summary>50 revenues kept; a ceiling from the 10th display; none on every 50th; 1.4 × the best, at least 10.</summary>
    public static readonly CeilingDataSettings DefaultCeilingDataSettings = new(50, 10, 50, 1.4, 10.0);

    public bool HasValue { get; init; } = true;
}
