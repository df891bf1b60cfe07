/*
 * Checks how a stored index becomes a picture for the player, and how the AI's picture is drawn at
 * random and its index stored. The random source is static and shared, so the test that seeds it
 * relies on Dispose to put a normal one back.
 */
using Orvane.Platform.Preferences;
using Popups.Avatars;
using UserData.Helpers;

namespace Orvane.App.Tests.Popups;

/// <summary>Stored avatar indices turned into pictures, and the AI's draw.</summary>
public sealed class AvatarListTests : AppFixture
{
    private static readonly AvatarList List = AvatarList.Default;

    /// <summary>
    /// 4 stays 4 and 8 becomes 2, which fits a list of six: 8 - 6 = 2. Negative values do not wrap,
    /// so -3 gives 0 and not 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(8, 2)]
    [InlineData(-3, 0)]
    public void StoredIndex_WrapsRound_AndANegativeOneReadsAsTheFirst(int stored, int id)
    {
        UserDataHelper.SetAvatarIndex(stored);

        Assert.Equal(id, List.GetPlayerId());
        Assert.Same(List.avatarsPlayer[id], List.GetAvatarPlayer());
        Assert.True(List.IsAvatarPlayer(id));
    }

    [Fact]
    public void TheAiAvatar_NeverTakesThePlayersIndex_AndIsStored()
    {
        // A fixed seed makes the 200 draws repeatable, so the set of seen indices cannot vary
        // between runs.
        AvatarList.Random = new Random(5);
        UserDataHelper.SetAvatarIndex(2);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var picture = List.GetRandomAvatarAi();
            var index = UserDataHelper.GetAvatarAiIndex();
            Assert.NotEqual(2, index);
            Assert.Same(List.avatarsAi[index], picture);
            seen.Add(index);
        }
        Assert.Equal([0, 1, 3], seen.Order());
    }

    [Fact]
    public void AnAiListOfOne_GivesItsOnlyAvatar_InsteadOfDrawingForever()
    {
        var list = new AvatarList(AvatarList.Default.avatarsPlayer, [AvatarList.Default.avatarsAi[0]]);
        UserDataHelper.SetAvatarIndex(0);

        // The only AI index equals the player's, so the exclusion rule has to give way here.
        Assert.Same(list.avatarsAi[0], list.GetRandomAvatarAi());
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("AvatarAi", -1));
    }

    protected override void Dispose(bool disposing)
    {
        AvatarList.Random = new Orvane.Impl.Utils.ThreadSafeRandom();
        base.Dispose(disposing);
    }
}
