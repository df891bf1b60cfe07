/*
 * Switches the parts of an already built badge on and off. BadgeArt.Build fills the fields; Init
 * then sets each part of the matching type afresh, so the same component can show one badge after
 * another.
 */
using Content;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Ui;

namespace Badges.UI;

/// <summary>
/// Shows one badge: the look of its type, lines and stars for its rank, jewels and wings for its step, its rank's
/// title and its step's numeral.
/// </summary>
public sealed class BadgeBehaviour : Component
{
    private static readonly string[] Numerals = ["I", "II", "III", "IV", "V"];

    public Badge[] badgeTypes = [];
    public Label? rankText;
    [OptionalWire("badges drawn without their title (the from/to pair of the profile and the result) have none")]
    public Label? titleText;

    public void Init(global::Badges.Badge badge) => Init(badge.Type, badge.Rank, badge.Step);

    /// <summary>
    /// Badge index 37 arrives as type 1, rank 2, step 2 and shows trim lines, one star, two jewels
    /// and the numeral III.
    /// </summary>
    public void Init(int currentType, int rank, int step)
    {
        foreach (var entry in badgeTypes)
        {
            entry.root?.SetActive(true);
            if ((int)entry.type != currentType)
            {
                entry.root?.SetActive(false);
                continue;
            }
            entry.lines?.SetActive(rank > 0);
            entry.oneStar?.SetActive(rank == 2);
            entry.twoStars?.SetActive(rank == 3);
            entry.threeStars?.SetActive(rank == 4);
            entry.oneJewel?.SetActive(step == 1);
            entry.twoJewel?.SetActive(step == 2);
            // Steps 3 and 4 share the four jewels; the wings tell step 4 apart.
            entry.fourJewel?.SetActive(step > 2);
            entry.wings?.SetActive(step == 4);
            // A rank without a title key leaves the previous title standing.
            if (titleText is not null && (uint)rank < (uint)entry.titles.Length) titleText.Text = Texts.Get(entry.titles[rank]);
        }
        if (rankText is not null) rankText.Text = Numerals[Math.Clamp(step, 0, Numerals.Length - 1)];
    }
}
