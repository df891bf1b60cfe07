/*
 * Checks how a badge's place on the track becomes its type, rank, step and text id, building each
 * badge straight from an index with no track or stored data.
 */
using Badges;

namespace Orvane.App.Tests.Badges;

public class BadgeTests
{
    /// <summary>
    /// An index splits as type = index / 25, rank = index % 25 / 5 and step = index % 5. For 37
    /// that gives 1, 2 and 2, and the id prints the step plus one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "000_Bronze_Novice_1")]
    [InlineData(4, 0, 0, 4, "004_Bronze_Novice_5")]
    [InlineData(24, 0, 4, 4, "024_Bronze_Intermédiaire_5")]
    [InlineData(25, 1, 0, 0, "025_Argent_Confirmé_1")]
    [InlineData(37, 1, 2, 2, "037_Argent_Pro_3")]
    [InlineData(49, 1, 4, 4, "049_Argent_Ecrivain_5")]
    [InlineData(56, 2, 1, 1, "056_Or_Professeur_2")]
    [InlineData(74, 2, 4, 4, "074_Or_Génie_5")]
    [InlineData(75, 3, 0, 0, "075_Diamant_Maître_1")]
    [InlineData(93, 3, 3, 3, "093_Diamant_Prodige_4")]
    [InlineData(99, 3, 4, 4, "099_Diamant_Roi des mots_5")]
    public void GetId_NamesTypeRankAndStep(int index, int type, int rank, int step, string id)
    {
        var badge = new Badge(index);

        Assert.Equal((type, rank, step), (badge.Type, badge.Rank, badge.Step));
        Assert.True(badge.Unlocked);
        Assert.Equal(0, badge.CupsByWin + badge.CupsToUnlock);
        Assert.Equal(id, badge.GetId());
    }

    [Theory]
    [InlineData(100)]
    [InlineData(250)]
    [InlineData(-30)]
    public void GetId_OutsideTheNamedTrack_Throws(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Badge(index).GetId());
}
