/*
 * Turns a month's record into a picture by sizing, placing and colouring a fixed set of
 * rectangles. Configure picks the metal by level, GenerateTrophy draws four indices from a seeded
 * generator, Lay computes the geometry, and Place writes each rectangle. TrophyArt.Build must have
 * set the part references first. The same component can be configured again and again, as list
 * rows are rebound, because each cup rewrites the size, position and colours of its parts.
 */
using System.Numerics;
using Content;
using Managers;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Trophies;

/// <summary>
/// One cup, drawn from its level's picture sets by four draws of a generator seeded with the month's period id:
/// the same month always gets the same stand, cup, handles and gem. A month without a cup shows the locked look.
/// </summary>
public sealed class RandomTrophyBehaviour : Component
{
    public TrophyParts bronze = TrophyParts.Bronze;
    public TrophyParts silver = TrophyParts.Silver;
    public TrophyParts gold = TrophyParts.Gold;
    /// <summary>
    /// These references start as null and are set by TrophyArt.Build in its object initializer; the
    /// methods below use them without a check.
    /// </summary>
    public CanvasGroup CupGroup = null!;
    public CanvasGroup NoCupGroup = null!;
    public RectTransform Stand = null!;
    public RectTransform Stem = null!;
    public RectTransform Cup = null!;
    public RectTransform Shine = null!;
    public RectTransform LeftHandle = null!;
    public RectTransform RightHandle = null!;
    public RectTransform Gem = null!;
    public RectTransform CupContainer = null!;

    /// <summary>The side of the square the cup is drawn in.</summary>
    public float size = 100;

    /// <summary>The four draws of the last cup generated (stand, cup, handle, gem), for tests.</summary>
    public (int Stand, int Cup, int Handle, int Gem) Drawn { get; private set; }

    /// <summary>
    /// Null until a look is first chosen, and None for the locked look. A direct call of
    /// GenerateTrophy leaves it as it was, since Generate is what records the level.
    /// </summary>
    public TrophyModel.TrophyLevel? ShownLevel { get; private set; }

    public void Configure(TrophyModel model)
    {
        switch (model.Level)
        {
            case TrophyModel.TrophyLevel.Bronze: GenerateBronzeTrophy(model.PeriodId); break;
            case TrophyModel.TrophyLevel.Silver: GenerateSilverTrophy(model.PeriodId); break;
            case TrophyModel.TrophyLevel.Gold: GenerateGoldTrophy(model.PeriodId); break;
            // None, like any level not named above, ends here, so a record without a cup also
            // clears the look left by an earlier binding.
            default: ShowLocked(); break;
        }
    }

    public void GenerateBronzeTrophy(long periodId) => Generate(bronze, periodId, TrophyModel.TrophyLevel.Bronze);

    public void GenerateSilverTrophy(long periodId) => Generate(silver, periodId, TrophyModel.TrophyLevel.Silver);

    public void GenerateGoldTrophy(long periodId) => Generate(gold, periodId, TrophyModel.TrophyLevel.Gold);

    public void ShowLocked()
    {
        // The groups are switched by alpha and both stay in the tree. Drawn is not reset, so it
        // still tells of the last cup generated.
        NoCupGroup.Alpha = 1;
        CupGroup.Alpha = 0;
        ShownLevel = TrophyModel.TrophyLevel.None;
    }

    private void Generate(TrophyParts parts, long periodId, TrophyModel.TrophyLevel level)
    {
        GenerateTrophy(parts, periodId);
        ShownLevel = level;
    }

    public void GenerateTrophy(TrophyParts parts, long periodId)
    {
        ArgumentNullException.ThrowIfNull(parts);
        NoCupGroup.Alpha = 0;
        CupGroup.Alpha = 1;
        // The cast keeps the low 32 bits of the id, so two ids that differ only above them give
        // the same cup.
        var random = new CupRandom(unchecked((int)periodId));
        // The generator's state moves on with each draw, so the order stand, cup, handle, gem is
        // part of the result. Changing it, or the length of a set, gives other cups to months
        // already shown. An empty set makes Next throw.
        var stand = random.Next(parts.stands.Length);
        var cup = random.Next(parts.cups.Length);
        var handle = random.Next(parts.Handles.Length);
        var gem = random.Next(parts.Gems.Length);
        Drawn = (stand, cup, handle, gem);
        Lay(parts, parts.stands[stand], parts.cups[cup], parts.Handles[handle], parts.Gems[gem]);
    }

    /// <summary>
    /// Stacks the parts from the bottom up, with x and y measured from the centre, y upwards, and
    /// picture sizes given as fractions of size. With size 100 and a stand 0.1 high, the stand
    /// spans -46 to -36, the stem -36 to -22, and the cup starts at -22.
    /// </summary>
    private void Lay(TrophyParts parts, TrophyPicture stand, TrophyPicture cup, TrophyPicture handle, TrophyPicture gem)
    {
        var s = size;
        var metal = parts.Metal;
        var bottom = -s * 0.46f;
        Place(Stand, stand, 0, bottom + stand.Height * s / 2, metal.Shade);
        var stemHeight = s * 0.14f;
        var standTop = bottom + stand.Height * s;
        // Place multiplies by size, so the stem's height is divided by it first: 14 at size 100
        // goes in as 0.14 and comes out as 14.
        Place(Stem, new TrophyPicture(0.1f, stemHeight / s, 0.02f, new Vector2(0.5f)), 0, standTop + stemHeight / 2, metal.Body);
        var cupY = standTop + stemHeight + cup.Height * s / 2;
        Place(Cup, cup, 0, cupY, metal.Body);
        CupContainer.SizeDelta = CupContainer.SizeDelta with { X = cup.Width * s };
        // The radius is half the width (0.07 against 0.14 of the cup's width), which rounds the
        // ends fully. For a cup 0.5 wide and 0.4 high at size 100 the shine is 7 by 24, 12 left of
        // the middle and 3.2 above the cup's centre.
        Place(Shine, new TrophyPicture(cup.Width * 0.14f, cup.Height * 0.6f, cup.Width * 0.07f, new Vector2(0.5f)), -cup.Width * s * 0.24f, cupY + cup.Height * s * 0.08f, metal.Shine);
        // Both handles hang from the cup's side at the height of its pivot; the picture's pivot is its inner edge.
        var handleY = cupY + (cup.Pivot.Y - 0.5f) * cup.Height * s + (0.5f - handle.Pivot.Y) * handle.Height * s;
        // Place takes the centre, so the handle is shifted from its pivot, and 1% of size tucks it
        // under the cup. At size 100, a cup 0.5 wide and a handle 0.12 wide with pivot X 1 give 25
        // + 6 - 1 = 30: the handle spans 24 to 36 while the cup ends at 25. The left one uses the
        // negated value.
        var handleX = cup.Width * s / 2 + handle.Width * s * (handle.Pivot.X - 0.5f) - s * 0.01f;
        Place(LeftHandle, handle, -handleX, handleY, metal.Shade);
        Place(RightHandle, handle, handleX, handleY, metal.Shade);
        var gemY = cupY + (cup.Pivot.Y - 0.5f) * cup.Height * s;
        Place(Gem, gem, 0, gemY, metal.Gem);
        Gem.LocalRotation = 45;
    }

    private void Place(RectTransform part, TrophyPicture picture, float x, float y, Swatch colour)
    {
        // Scales the picture to the square. A part without an Image or a DarkModeColor still gets
        // its size and position.
        part.SizeDelta = new Vector2(picture.Width * size, picture.Height * size);
        part.AnchoredPosition = new Vector2(x, y);
        if (part.GetComponent<Image>() is { } image) image.CornerRadius = picture.Radius * size;
        if (part.GetComponent<DarkModeColor>() is { } tint)
        {
            // Both colours are stored before the current mode is handed over, so a part that
            // changes metal is not toggled with the former pair.
            tint.defaultColor = colour.Light;
            tint.darkModeColor = colour.Dark;
            tint.ToggleDarkMode(DarkModeManager.Instance.IsDarkModeEnabled);
        }
    }
}
