using Content;
using Orvane.Impl.Utils;
using UserData.Helpers;

namespace Popups.Avatars;

/// <summary>
/// The avatars the player can choose and those the AI wears, and the stored avatar indices turned into pictures
/// (an index past the list wraps round, a negative one reads as the first).
/// </summary>
public sealed class AvatarList
{
    public static readonly AvatarList Default = new(
        [
            Face("Fox", (250, 214, 170), (228, 120, 52), (255, 236, 200), 0),
            Face("Curls", (196, 140, 98), (60, 44, 36), (150, 200, 236), 1),
            Face("Bob", (238, 196, 160), (232, 190, 80), (236, 170, 190), 2),
            Face("Beard", (224, 172, 130), (120, 72, 40), (170, 214, 160), 3),
            Face("Bun", (150, 100, 70), (30, 26, 30), (250, 210, 120), 4),
            Face("Cap", (244, 206, 176), (70, 110, 190), (200, 190, 240), 5),
        ],
        [
            Robot("Bolt", (120, 170, 210), (250, 210, 80), (40, 60, 90), 0),
            Robot("Gear", (210, 120, 100), (120, 240, 220), (70, 40, 50), 1),
            Robot("Dome", (150, 200, 140), (255, 120, 120), (40, 70, 50), 2),
            Robot("Visor", (180, 160, 220), (120, 220, 255), (50, 40, 80), 3),
        ]);

    public AvatarList(AvatarPicture[] avatarsPlayer, AvatarPicture[] avatarsAi)
    {
        if (avatarsPlayer.Length == 0 || avatarsAi.Length == 0) throw new ArgumentException("Both avatar lists need a picture.");
        this.avatarsPlayer = avatarsPlayer;
        this.avatarsAi = avatarsAi;
    }

    /// <summary>Draws the AI's avatars; tests seed their own.</summary>
    public static Random Random { get; set; } = new ThreadSafeRandom();

    public readonly AvatarPicture[] avatarsPlayer;
    public readonly AvatarPicture[] avatarsAi;

    public int Length => avatarsPlayer.Length;

    public AvatarPicture GetAvatarPlayer(int avatarId) => avatarsPlayer[Wrap(avatarId, avatarsPlayer.Length)];

    public AvatarPicture GetAvatarAi(int avatarId) => avatarsAi[Wrap(avatarId, avatarsAi.Length)];

    public AvatarPicture GetAvatarPlayer() => GetAvatarPlayer(GetPlayerId());

    public AvatarPicture GetAvatarAi() => GetAvatarAi(GetAiId());

    public int GetPlayerId() => Wrap(UserDataHelper.GetAvatarPlayerIndex(), avatarsPlayer.Length);

    public int GetAiId() => Wrap(UserDataHelper.GetAvatarAiIndex(), avatarsAi.Length);

    public bool IsAvatarPlayer(int i) => i == GetPlayerId();

    /// <summary>
    /// A new AI avatar, stored, uniform over the AI's avatars other than the player's index. With a single AI avatar
    /// that index cannot be avoided and it is kept (drawing until it differs would never end).
    /// </summary>
    public AvatarPicture GetRandomAvatarAi()
    {
        var count = avatarsAi.Length;
        var player = GetPlayerId();
        int index;
        if (count == 1) index = 0;
        else if (player >= count) index = Random.Next(count);
        else
        {
            index = Random.Next(count - 1);
            if (index >= player) index++;
        }
        UserDataHelper.SetAvatarAiIndex(index);
        return GetAvatarAi(index);
    }

    private static int Wrap(int i, int length) => i < 0 ? 0 : i < length ? i : i % length;

    private static AvatarPicture Face(string name, (byte, byte, byte) skin, (byte, byte, byte) hair, (byte, byte, byte) background, int feature) =>
        new(name, false, Same(background), Same(skin), Same(hair), feature);

    private static AvatarPicture Robot(string name, (byte, byte, byte) body, (byte, byte, byte) eyes, (byte, byte, byte) background, int feature) =>
        new(name, true, Same(background), Same(body), Same(eyes), feature);

    // A portrait keeps its colours in both looks.
    private static Swatch Same((byte R, byte G, byte B) c) => new(new(c.R, c.G, c.B), new(c.R, c.G, c.B));
}
