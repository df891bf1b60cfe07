/*
 * Assembles the node tree of the result popup in code and wires it to a ResultPopup component.
 * Build creates the card and its pieces in turn, and private helpers return the component or
 * record that later steps need. Those handles are gathered in a Parts object, which Expose copies
 * into the popup's fields before it makes the root and passes popup, parts and root to
 * ResultClips.Author. Apart from the finish stage and its continue button, the stages and card
 * buttons start inactive with zero alpha, so the card opens on the finish line alone with the two
 * sides.
 */
using System.Numerics;
using Badges.UI;
using Content;
using Navigation;
using Orvane.Platform.Animation.Animators;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Avatars;

namespace Popups.Result;

/// <summary>
/// The result popup's card: the finish line and its continue button, the two avatars with their scores and the
/// letter tiles, the outcome titles, the badge gauge, the unlock and the first-time explanation, and the buttons
/// (each a child of the card, shown by the clips of <see cref="ResultClips"/>).
/// </summary>
public static class ResultPopupBuilder
{
    public const float Width = UiKit.WideCardWidth;
    public const float Height = 880;
    private const float AvatarSize = 112;
    /// <summary>
    /// The avatar's centre lies 96 + 112 / 2 = 152 below the card's top. NameTop is reckoned from
    /// that centre, so a change to the size or the top also moves the names and scores.
    /// </summary>
    private const float AvatarTop = 96;

    /// <summary>Under the avatar at its stepped-forward size, with a few units to spare.</summary>
    public const float NameTop = AvatarTop + AvatarSize / 2 * (1 + ResultLooks.AvatarOpenScale) + 6;
    /// <summary>
    /// Distance of each side's column from the card's centre line: negated for the player, positive
    /// for the opponent. Avatars, names, scores, racks and flying tiles share it, which keeps them
    /// lined up.
    /// </summary>
    private const float SideX = 130;
    private static readonly Swatch Tile = new(new(250, 236, 204), new(238, 222, 186));
    private static readonly Swatch TileText = new(new(48, 40, 30), new(48, 40, 30));

    /// <summary>Everything the builder made that the popup and its clips use, handed over in <see cref="Expose"/>.</summary>
    public sealed class Parts
    {
        public required RectTransform Card;
        /// <summary>
        /// Each group sits on the node it shows or hides, so its Node is also the parent of that
        /// stage's content.
        /// </summary>
        public required CanvasGroup Finish, Counting, Win, Lose, Draw, Gauge, Unlock, Explanation, Doubled;
        /// <summary>
        /// These groups sit on the button nodes themselves; ButtonOf depends on that to find the
        /// Button beside the group.
        /// </summary>
        public required CanvasGroup ContinueButton, CollectButton, NewGameButton, RewardedButton, CancelDefeatButton;
        public required RectTransform WinTitle, UnlockBadge;
        public required GaugeArt.Parts GaugeParts;
        public required CollectItemsParts Cups;
        public required Label FinishText;
        public required RackRow PlayerRackLeft, AiRackLeft;
        public required SideParts Player, Ai;
        public required LetterTileParts LetterTiles;
        /// <summary>
        /// Unlock badge first, then the badge of the explanation.
        /// </summary>
        public required BadgeBehaviour[] BigBadges;
    }

    /// <summary>
    /// From is the win title and To the gauge's bar; each item pairs a cup with the CanvasGroup on
    /// that same cup.
    /// </summary>
    public sealed record CollectItemsParts(RectTransform From, RectTransform To, Popups.Timeline.CollectItemsConfig.Item[] Items);

    /// <summary>A side's avatar, stepped forward while its letters count, and its counted score.</summary>
    public sealed record SideParts(Animator Avatar, SimpleLerpText Score);

    /// <summary>The tiles that carry a letter left from a rack to the scores, with their animator.</summary>
    public sealed record LetterTileParts(Animator Animator, Label PlayerLetter, Label PlayerValue, Label AiLetter, Label AiValue);

    /// <summary>
    /// Returns the popup's root, not the card. The order of steps matters where one piece reads
    /// another: the cups need the win title and the gauge's bar, and Expose needs the lot.
    /// </summary>
    public static RectTransform Build()
    {
        var card = UiKit.Card(Placement.Centre(Width, Height));

        var finish = Group(card, "FinishStage", visible: true);
        // The label starts empty and is handed to the popup as finishText.
        var finishText = finish.Node.AddChild(PopupKit.Fitted(UiKit.Literal("FinishText", "", Placement.TopCentre(Width - 40, 60).Down(24), UiKit.HeadingSize, Palette.Title))).GetComponent<Label>()!;

        finish.Node.AddChild(PopupKit.Text("LettersLeft", "Letters left", Placement.TopCentre(440, 30).Down(318), 18, Palette.Muted, wrap: false));
        // The racks are children of the finish stage and disappear with it, while the avatars,
        // names and scores below hang on the card itself and stay when a stage is switched off.
        var playerRackLeft = RackLeft(finish.Node, -SideX);
        var aiRackLeft = RackLeft(finish.Node, SideX);
        var player = Side(card, player: true);
        var ai = Side(card, player: false);
        var letterTiles = LetterTilesOf(card);

        var counting = Group(card, "Counting");
        // This text spans 310 to 354 and the outcome titles 300 to 360, the same band as the
        // "Letters left" line and the racks of the finish stage, so showing two of these groups at
        // once overlaps them.
        counting.Node.AddChild(PopupKit.Text("CountingText", "Counting the letters left", Placement.TopCentre(440, 44).Down(310), UiKit.SubtitleSize, Palette.Muted, wrap: false));
        // The title must remain the first child of its group: both the cups' starting point and
        // WinTitle are read from Children[0].
        var win = Outcome(card, "Win", "Victory!", Palette.Primary);
        var lose = Outcome(card, "Lose", "Defeat", Palette.Danger);
        var draw = Outcome(card, "Draw", "Draw", Palette.Secondary);

        var gauge = Group(card, "GaugeStage");
        // Expose takes the gauge's Animated part as non-null, so it relies on animated being true
        // here.
        var gaugeParts = GaugeArt.Build(Placement.TopCentre(GaugeArt.Width, GaugeArt.Height).Down(420), animated: true);
        gauge.Node.AddChild(gaugeParts.Root);
        // If the first child is not a RectTransform, the cups start from the card instead; the
        // WinTitle cast further down has no such fallback and would throw.
        var cups = Cups(card, win.Node.Children[0] as RectTransform ?? card, gaugeParts);

        var unlock = Group(card, "UnlockStage");
        unlock.Node.AddChild(PopupKit.Text("UnlockTitle", "New badge!", Placement.TopCentre(440, 40).Down(384), UiKit.SubtitleSize + 4, Palette.Title, wrap: false));
        // The badge runs from 432 to 612, over the area of the gauge, which starts at 420; the
        // explanation's text and badge use that area too. These stages are therefore to be shown
        // in turn.
        var unlockBadge = (RectTransform)unlock.Node.AddChild(BadgeArt.Build("UnlockBadge", Placement.TopCentre(180, 180).Down(432), 180, greyed: false, withTitle: true));

        var explanation = Group(card, "Explanation");
        explanation.Node.AddChild(PopupKit.Text("ExplanationText", "Win games to earn cups: they move you up the badges, from bronze to diamond.",
            Placement.TopCentre(430, 84).Down(384), UiKit.BodySize, Palette.Text));
        var explanationBadge = explanation.Node.AddChild(BadgeArt.Build("FirstBadge", Placement.TopCentre(130, 130).Down(480), 130, greyed: false, withTitle: true));

        var doubled = Group(card, "Doubled");
        doubled.Node.AddChild(PopupKit.Text("DoubledText", "Cups doubled!", Placement.BottomCentre(400, 40).Up(100), UiKit.SubtitleSize, Palette.Primary, wrap: false));

        // The menu items get empty handlers because the popup receives the Button components
        // through Expose. Continue, Collect and New game share one foot placement, and the two
        // offers share FootButton(1), so two buttons of the same place would cover each other if
        // both were active.
        var continueButton = CardButton(card, new MenuItem("Continue", static _ => { }), UiKit.FootButton(), visible: true);
        var collect = CardButton(card, new MenuItem("Collect", static _ => { }), UiKit.FootButton());
        var newGame = CardButton(card, new MenuItem("New game", static _ => { }), UiKit.FootButton());
        var rewarded = CardButton(card, new MenuItem("Double my cups", static _ => { }), UiKit.FootButton(1));
        rewarded.Node.AddChild(VideoMark());
        var cancelDefeat = CardButton(card, new MenuItem("Cancel this defeat", static _ => { }).AsSecondary(), UiKit.FootButton(1));

        // The members of Parts are required, so a newly added one fails to compile until it is set
        // here.
        return Expose(new Parts
        {
            Card = card, Finish = finish, Counting = counting, Win = win, Lose = lose, Draw = draw, Gauge = gauge, Unlock = unlock,
            Explanation = explanation, Doubled = doubled, ContinueButton = continueButton, CollectButton = collect, NewGameButton = newGame,
            RewardedButton = rewarded, CancelDefeatButton = cancelDefeat, WinTitle = (RectTransform)win.Node.Children[0],
            UnlockBadge = unlockBadge, GaugeParts = gaugeParts, Cups = cups,
            FinishText = finishText, PlayerRackLeft = playerRackLeft, AiRackLeft = aiRackLeft, Player = player, Ai = ai, LetterTiles = letterTiles,
            BigBadges = [unlockBadge.GetComponent<BadgeBehaviour>()!, explanationBadge.GetComponent<BadgeBehaviour>()!],
        });
    }

    /// <summary>The popup with every widget and clip it reads; the root under which its clips play.</summary>
    private static RectTransform Expose(Parts p)
    {
        // The popup's fields are filled before the root is made and the clips are authored, since
        // both of those steps are given this instance.
        var popup = new ResultPopup
        {
            finishText = p.FinishText, playerRackLeft = p.PlayerRackLeft, aiRackLeft = p.AiRackLeft,
            avatarP1 = p.Player.Avatar, scoreP1Lerp = p.Player.Score, avatarP2 = p.Ai.Avatar, scoreP2Lerp = p.Ai.Score,
            lettersLeft = p.LetterTiles.Animator,
            playerLetterCharacter = p.LetterTiles.PlayerLetter, playerLetterValue = p.LetterTiles.PlayerValue,
            aiLetterCharacter = p.LetterTiles.AiLetter, aiLetterValue = p.LetterTiles.AiValue,
            badgeGauge = p.GaugeParts.Gauge, animatedBadgeGauge = p.GaugeParts.Animated!, bigBadges = p.BigBadges,
            finishContinueButton = ButtonOf(p.ContinueButton), badgeContinueButton = ButtonOf(p.CollectButton),
            closeButtons = [ButtonOf(p.NewGameButton)], rewardedButton = ButtonOf(p.RewardedButton), toCancelDefeatButton = ButtonOf(p.CancelDefeatButton),
        };
        // Inside the lambda p is the popup, not the Parts of the enclosing method; it stores the
        // two values it is given as the popup's view-in and view-out data.
        var root = PopupKit.Root(PopupEntityId.Result, p.Card, popup, static (p, i, o) => (p.viewInFinishPlayableData, p.viewOutPlayableData) = (i, o));
        // Comes last because it takes the root that PopupKit.Root has just returned.
        ResultClips.Author(popup, p, root);
        return root;
    }

    /// <summary>
    /// The null-forgiving mark checks nothing at run time: a group on a node without a Button would
    /// pass null on to the popup.
    /// </summary>
    private static Button ButtonOf(CanvasGroup button) => button.GetComponent<Button>()!;

    /// <summary>
    /// Builds one row of seven small tiles, centred x units from the card's middle, with letters
    /// and values left empty.
    /// </summary>
    private static RackRow RackLeft(Node stage, float x)
    {
        const float size = 28, gap = 3;
        // The row is 7 * 28 + 6 * 3 = 214 wide. Centred at -130 and 130, the two rows reach to 23
        // from the middle on either side, leaving 46 between them; larger tiles or gaps eat into
        // that.
        var row = (RectTransform)stage.AddChild(new RectTransform("RackLeft") { Placement = Placement.TopCentre(7 * size + 6 * gap, size).Down(354).Right(x) });
        // The three arrays run in parallel: index i is the same tile in each, counted from the
        // left. Their length must match the loop and the width above.
        var rack = new RackRow { tiles = new Node[7], letters = new Label[7], values = new Label[7] };
        for (var i = 0; i < 7; i++)
        {
            // Tiles step by 28 + 3 = 31, so the last one starts at 6 * 31 = 186 and ends at 214,
            // the row's right edge.
            var tile = (RectTransform)row.AddChild(UiKit.Fill("Tile", Tile, Placement.MiddleLeft(size, size).Right(i * (size + gap)), 4));
            rack.letters[i] = tile.AddChild(UiKit.Literal("Letter", "", Placement.Fill, 17, TileText, wrap: false)).GetComponent<Label>()!;
            rack.values[i] = tile.AddChild(UiKit.Literal("Value", "", Placement.BottomRight(12, 10).By(-1, 1), 8, TileText, wrap: false)).GetComponent<Label>()!;
            rack.tiles[i] = tile;
        }
        return row.AddComponent(rack);
    }

    /// <summary>The mark of an offer paid by a video: a round red badge with a white play sign.</summary>
    public static RectTransform VideoMark()
    {
        var mark = UiKit.Fill("Video", Palette.Danger, Placement.MiddleLeft(26, 26).Right(14), 13);
        // A square of 9 set on its corner, about 12.7 across the diagonal, which fits within the
        // mark of 26.
        var play = UiKit.Fill("Play", Palette.Caption, Placement.Centre(9, 9).Right(1), 1);
        play.LocalRotation = 45;
        mark.AddChild(play);
        return mark;
    }

    /// <summary>
    /// Adds a stage that fills the card, so its children are placed in card coordinates. Alpha and
    /// the active flag are set together: a hidden stage needs both changed before it can be seen.
    /// </summary>
    private static CanvasGroup Group(RectTransform card, string name, bool visible = false)
    {
        var node = card.AddChild(new RectTransform(name) { Placement = Placement.Fill });
        var group = node.AddComponent(new CanvasGroup { Alpha = visible ? 1 : 0 });
        node.SetActive(visible);
        return group;
    }

    /// <summary>
    /// Hides in the same two ways as Group, but puts the CanvasGroup on the button's own node
    /// without a wrapper, so the returned group leads straight to the Button and can take children
    /// such as the video mark.
    /// </summary>
    private static CanvasGroup CardButton(RectTransform card, MenuItem item, Placement placement, bool visible = false)
    {
        var node = card.AddChild(UiKit.Button(item, placement));
        var group = node.AddComponent(new CanvasGroup { Alpha = visible ? 1 : 0 });
        node.SetActive(visible);
        return group;
    }

    private static CanvasGroup Outcome(RectTransform card, string name, string key, Swatch colour)
    {
        var group = Group(card, name);
        group.Node.AddChild(PopupKit.Text(name + "Title", key, Placement.TopCentre(440, 60).Down(300), UiKit.TitleSize - 8, colour, wrap: false));
        return group;
    }

    /// <summary>An avatar with its name and its counted score; its animator steps it forward while its letters count.</summary>
    private static SideParts Side(RectTransform card, bool player)
    {
        var x = player ? -SideX : SideX;
        var avatar = (RectTransform)card.AddChild(AvatarBehaviour.Build(player ? "PlayerAvatar" : "AiAvatar", Placement.TopCentre(AvatarSize, AvatarSize).Down(AvatarTop).Right(x), AvatarSize, isAi: !player));
        // The controller goes in once the animator is on its node: entering its first state moves the node.
        var animator = avatar.AddComponent(new Animator());
        animator.Controller = ResultLooks.Avatar;
        // The name stays clear of the avatar stepped forward (scaled about its centre).
        card.AddChild(PopupKit.Text(player ? "PlayerName" : "AiName", player ? "You" : "Opponent", Placement.TopCentre(180, 28).Down(NameTop).Right(x), 18, Palette.Muted, wrap: false));
        // The name is 28 high, so the score begins directly beneath it.
        var score = PopupKit.Number(card, player ? "PlayerScore" : "AiScore", Placement.TopCentre(180, 52).Down(NameTop + 28).Right(x), 44, Palette.Title);
        // The counter sits on the label's own node and writes to that label. Its last shown value
        // starts as NaN, which equals nothing, so the first update writes the text even when the
        // value is 0.
        return new SideParts(animator, score.Node.AddComponent(new SimpleLerpText { text = score }));
    }

    private static LetterTileParts LetterTilesOf(RectTransform card)
    {
        var holder = card.AddChild(new RectTransform("LettersLeft") { Placement = Placement.Fill });
        // In these vectors a negative y points down, unlike the positive amounts given to Down:
        // -300 is 300 below the card's top. LetterTile places each tile from the same vector, so
        // the stored home and the built position agree.
        var tiles = new LetterTiles { playerHome = new Vector2(-SideX, -300), aiHome = new Vector2(SideX, -300) };
        (tiles.playerTile, var playerLetter, var playerValue) = LetterTile(holder, "PlayerLetter", tiles.playerHome);
        (tiles.aiTile, var aiLetter, var aiValue) = LetterTile(holder, "AiLetter", tiles.aiHome);
        // The component joins the node once both tiles are set, and the animator gets its
        // controller last, in the same order as in Side.
        holder.AddComponent(tiles);
        var animator = holder.AddComponent(new Animator());
        animator.Controller = ResultLooks.Letters;
        return new LetterTileParts(animator, playerLetter, playerValue, aiLetter, aiValue);
    }

    private static (RectTransform, Label, Label) LetterTile(Node holder, string name, Vector2 home)
    {
        var tile = (RectTransform)holder.AddChild(UiKit.Fill(name, Tile, Placement.TopCentre(64, 64).By(home.X, home.Y), 9));
        // Only the alpha hides this tile; its node stays active, unlike a hidden stage or a cup.
        tile.AddComponent(new CanvasGroup { Alpha = 0 });
        var letter = tile.AddChild(UiKit.Literal("Letter", "", Placement.Fill, 36, TileText, wrap: false)).GetComponent<Label>()!;
        var value = tile.AddChild(UiKit.Literal("Value", "", Placement.BottomRight(24, 20).By(-3, 3), 14, TileText, wrap: false)).GetComponent<Label>()!;
        return (tile, letter, value);
    }

    /// <summary>Five cups that fly from the outcome title into the gauge's bar while it fills.</summary>
    private static CollectItemsParts Cups(RectTransform card, RectTransform from, GaugeArt.Parts gauge)
    {
        var layer = card.AddChild(new RectTransform("FlyingCups") { Placement = Placement.Fill });
        // The array's length is the number of cups, as the loop below runs over it.
        var items = new Popups.Timeline.CollectItemsConfig.Item[5];
        for (var i = 0; i < items.Length; i++)
        {
            var cup = (RectTransform)layer.AddChild(CupArt.Build("FlyingCup", Placement.Centre(30, 30), 30));
            // The group is added to the cup before it is switched off, and starts at zero alpha,
            // so a cup must be both activated and faded in to appear.
            items[i] = new(cup, cup.AddComponent(new CanvasGroup { Alpha = 0 }));
            cup.SetActive(false);
        }
        return new CollectItemsParts(from, gauge.Bar, items);
    }
}
