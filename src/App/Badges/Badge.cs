using System.Globalization;

namespace Badges;

/// <summary>
/// One badge of the track: index = type × 25 + rank × 5 + step. Built from an index alone it has no cup numbers
/// and counts as unlocked (used where only the id is wanted).
/// </summary>
public readonly record struct Badge
{
    public const int BadgesPerType = 25;
    public const int StepsPerRank = 5;

    /// <summary>The id names four types of five ranks, so the track it knows ends at index 99.</summary>
    public const int LastIdIndex = 4 * BadgesPerType - 1;

    private static readonly string[] TypeNames = ["Bronze", "Argent", "Or", "Diamant"];

    private static readonly string[][] RankNames =
    [
        ["Novice", "Débutant", "Amateur", "Apprenti", "Intermédiaire"],
        ["Confirmé", "Virtuose", "Pro", "Expert", "Ecrivain"],
        ["Poète", "Professeur", "Académicien", "Savant", "Génie"],
        ["Maître", "Champion", "Linguiste", "Prodige", "Roi des mots"],
    ];

    public Badge(int index)
        : this(index, 0, 0, true)
    {
    }

    public Badge(int index, int cupsByWin, int cupsToUnlock, bool unlocked)
    {
        Index = index;
        Type = index / BadgesPerType;
        Rank = index / StepsPerRank - Type * StepsPerRank;
        Step = index % StepsPerRank;
        CupsByWin = cupsByWin;
        CupsToUnlock = cupsToUnlock;
        Unlocked = unlocked;
    }

    public int Index { get; }

    public int Type { get; }

    public int Rank { get; }

    public int Step { get; }

    public int CupsByWin { get; }

    public int CupsToUnlock { get; }

    public bool Unlocked { get; }

    /// <summary>The analytics id, for example "037_Argent_Pro_3". A type outside 0-3 or a rank outside 0-4 throws.</summary>
    public string GetId()
    {
        if ((uint)Type >= TypeNames.Length) throw new ArgumentOutOfRangeException(nameof(Type), Type, "Badge type without a name");
        if ((uint)Rank >= StepsPerRank) throw new ArgumentOutOfRangeException(nameof(Rank), Rank, "Badge rank without a name");
        return string.Create(CultureInfo.InvariantCulture, $"{Index:000}_{TypeNames[Type]}_{RankNames[Type][Rank]}_{Step + 1}");
    }
}
