using System.Numerics;
using Actions;
using Content;
using Managers;
using Navigation;
using Orvane.Engine.Model;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Runtime;
using Runtime.Look;

namespace Versus;

/// <summary>
/// The game view against the AI on the 540 × 960 reference: both players' avatar, score and rating at the top beside
/// the AI's rack, the board, the player's rack, the help line with the bag counter, and the buttons. The versus
/// screen's controller lives in the scene; this view binds itself to it while it is open.
/// </summary>
public static class VersusScreen
{
    public const float SideWidth = 92;

    private static readonly Orvane.Platform.Animation.Animators.AnimatorController AiAvatarStepping = Popups.Result.ResultLooks.AvatarStepping(1.4f);
    public const float HelpTop = 726;
    public const float MainRowTop = 762;
    public const float SecondRowTop = 826;
    public const float StripTop = 868;
    /// <summary>The bottom 50 units stay free for the banner strip.</summary>
    public const float StripHeight = 40;
    public const float RowButtonWidth = 166;
    public const float RowButtonStep = 172;

    /// <summary>
    /// What the game view hands the versus screen while it is open: the drawn board with its two points bubbles, and
    /// the widgets around it. Made whole by <see cref="Build"/>; the screen reads them only through this.
    /// </summary>
    public sealed class Parts
    {
        public required BoardView Board;
        public required GridLetterInfosExposer CurrentBubble, PreviousBubble;
        public required Button PlayButton, ChangeLetterButton;
        public required Label PlayButtonText, ShuffleButtonText, HelpText, PlayerElo, AiElo;
        public required SuggestWordButtonBehaviour SuggestWordButton;
        public required LetterBagCountBehaviour LetterBagCount;
        public required ScoreAnimator PlayerScore, AiScore;
        public required Popups.Avatars.AvatarBehaviour PlayerAvatar, AiAvatar;

        /// <summary>One of the two is shown, by the home experiment.</summary>
        public required Node BackToHomeButton, NewGameButton;

        /// <summary>The entry clip: the drawn board ripples in.</summary>
        public required Ui.Animation.PlayableAssetData GameViewIn;

        public required CanvasGroup RackCanvasGroup;
        public required Node PlayModeMark, SuggestSpinner;

        /// <summary>The way to the daily puzzles, shown once they are unlocked with today's record.</summary>
        public required Duplicate.Behaviours.GameboardCalendarButtonBehaviour CalendarButton;
    }

    public static RectTransform Build()
    {
        var language = LanguageManager.Instance.KestrinLanguage;
        var layout = VersusEngineAssets.Current?.VersusBoard(language) is { } config
            ? BoardLayout.From(config)
            : new BoardLayout(GameboardController.GridSize, GameboardController.GridSize, new CellType[GameboardController.GridSize * GameboardController.GridSize]);
        var board = BoardView.Build(layout);
        // The board screen is the view's root: its background lies under everything, the screen's widgets above the board.
        var root = board.Root;
        root.Name = ViewCatalog.Address(ViewEntityId.Game);

        var player = Side("Player", "VersusYou", Placement.TopLeft(SideWidth, 96).Right(6).Down(6), out var playerScore, out var playerElo, out var playerAvatar);
        var ai = Side("Ai", "VersusAi", Placement.TopRight(SideWidth, 96).Left(6).Down(6), out var aiScore, out var aiElo, out var aiAvatar);
        // The AI's avatar steps forward while it lays its word.
        if (board.AiRack is { } aiRack)
        {
            var stepping = aiAvatar.Node.AddComponent(new Orvane.Platform.Animation.Animators.Animator());
            stepping.Controller = AiAvatarStepping;
            aiRack.avatarAnimator = stepping;
        }
        // The longest feedback ("The letters must touch the words…") wraps and shrinks to stay clear of the bag counter.
        var help = Popups.PopupKit.Fitted(UiKit.Literal("HelpText", string.Empty, Placement.TopCentre(400, 36).Down(HelpTop).Left(40), UiKit.BodySize, Palette.Text, wrap: true));
        var bag = BagCounter(Placement.TopRight(84, 36).Left(16).Down(HelpTop));

        var shuffle = UiKit.SecondaryButton(MenuItem.Action("VersusShuffle", ActionIdEnum.BringBackLetters), Placement.TopCentre(110, 58).Down(MainRowTop).Left(165));
        var play = UiKit.PrimaryButton(MenuItem.Action("VersusPass", ActionIdEnum.PlayPass), Placement.TopCentre(200, 58).Down(MainRowTop));
        // Play mode: a bright bar under the caption while the tiles on the board make a move.
        var playMode = Duplicate.Look.PlayButtonLook.PlayModeMark(play);
        var suggest = SuggestButton(Placement.TopCentre(110, 58).Down(MainRowTop).Right(165));
        var change = UiKit.SecondaryButton(MenuItem.Popup("Change letters", PopupEntityId.LetterChange), Placement.TopCentre(RowButtonWidth, 38).Down(SecondRowTop).Left(RowButtonStep));
        var newGame = UiKit.SecondaryButton(MenuItem.Popup("New game", PopupEntityId.NewGame), Placement.TopCentre(RowButtonWidth, 38).Down(SecondRowTop));
        var home = UiKit.SecondaryButton(MenuItem.View("Home", ViewEntityId.Home), Placement.TopCentre(RowButtonWidth, 38).Down(SecondRowTop));
        // The two share a place: the home experiment keeps one of them, from the first drawn frame on.
        var testingHome = UserData.Helpers.ExperimentHelper.IsTestingB(UserData.Helpers.ExperimentHelper.Experiments.Home);
        home.SetActive(testingHome);
        newGame.SetActive(!testingHome);
        var current = PointsBubble.Build("CurrentTurnScore", Palette.Primary, BoardView.BoardSide / GameboardController.GridSize);
        var previous = PointsBubble.Build("PreviousTurnScore", Palette.Secondary, BoardView.BoardSide / GameboardController.GridSize);
        foreach (var node in new Node[] { player, ai, help, bag.Node, shuffle, play, suggest.Node, change, newGame, home })
            root.AddChild(node);
        // The ways to the rest of the game: puzzles beside the game's own buttons, then profile, options, help.
        var calendar = root.AddChild(Duplicate.Behaviours.GameboardCalendarButtonBehaviour.Build(
            Placement.TopCentre(RowButtonWidth, 38).Down(SecondRowTop).Right(RowButtonStep)));
        MenuItem[] strip =
        [
            MenuItem.Popup("Profile", PopupEntityId.Profile), MenuItem.Popup("Options", PopupEntityId.Options),
            MenuItem.Popup("Help", PopupEntityId.Help),
        ];
        for (var i = 0; i < strip.Length; i++)
            root.AddChild(UiKit.SecondaryButton(strip[i], Placement.TopCentre(RowButtonWidth, StripHeight).Down(StripTop).Right((i - 1) * RowButtonStep)));
        root.AddChild(current.Node);
        root.AddChild(previous.Node);
        root.AddChild(board.DragLayer);
        FollowDarkMode(root);

        var (canvas, group) = UiKit.Layer(root);
        var exposer = new ViewExposer { Canvas = canvas, viewIn = Clips.FadeIn(group), viewOut = Clips.FadeOut(group) };
        root.AddComponent(exposer);
        root.AddComponent(new VersusScreenBinding
        {
            Parts = new Parts
            {
                Board = board,
                CurrentBubble = current,
                PreviousBubble = previous,
                PlayButton = play.GetComponent<Button>()!,
                PlayButtonText = play.Children[0].GetComponent<Label>()!,
                ShuffleButtonText = shuffle.Children[0].GetComponent<Label>()!,
                HelpText = help.GetComponent<Label>()!,
                ChangeLetterButton = change.GetComponent<Button>()!,
                SuggestWordButton = suggest,
                LetterBagCount = bag,
                PlayerScore = playerScore,
                AiScore = aiScore,
                PlayerAvatar = playerAvatar,
                AiAvatar = aiAvatar,
                PlayerElo = playerElo,
                AiElo = aiElo,
                BackToHomeButton = home,
                NewGameButton = newGame,
                GameViewIn = Clips.BoardIn(root, board.Grid),
                PlayModeMark = playMode,
                SuggestSpinner = suggest.Node.Children.Single(n => n.Name == "SuggestSpinner"),
                RackCanvasGroup = board.RackTray.AddComponent<CanvasGroup>(),
                CalendarButton = calendar.GetComponent<Duplicate.Behaviours.GameboardCalendarButtonBehaviour>()!,
            },
        });
        return root;
    }

    /// <summary>The board's switcher, made before the screen's widgets were added, now lists them all.</summary>
    private static void FollowDarkMode(RectTransform root)
    {
        if (root.GetComponent<DarkModeSwitcher>() is not { } switcher)
        {
            UiKit.FollowDarkMode(root);
            return;
        }
        var colours = new List<DarkModeColor>();
        var fonts = new List<DarkModeFont>();
        Collect(root, colours, fonts);
        switcher.darkModeColors = [.. colours];
        switcher.darkModeFonts = [.. fonts];
    }

    private static void Collect(Node node, List<DarkModeColor> colours, List<DarkModeFont> fonts)
    {
        var ownColours = new List<DarkModeColor>();
        var ownFonts = new List<DarkModeFont>();
        node.GetComponents(ownColours);
        node.GetComponents(ownFonts);
        colours.AddRange(ownColours);
        fonts.AddRange(ownFonts);
        foreach (var child in node.Children) Collect(child, colours, fonts);
    }

    /// <summary>The top bar's avatar discs, and the room between a disc and its side's name.</summary>
    public const float AvatarSize = 28, NameGap = 3;

    /// <summary>An avatar disc with the side's initial, its name, its score (counted) and its rating.</summary>
    private static RectTransform Side(string name, string nameKey, Placement placement, out ScoreAnimator score, out Label elo,
        out Popups.Avatars.AvatarBehaviour avatar)
    {
        var disc = Popups.Avatars.AvatarBehaviour.Build("Avatar", Placement.TopCentre(AvatarSize, AvatarSize), AvatarSize, isAi: name != "Player");
        avatar = disc.GetComponent<Popups.Avatars.AvatarBehaviour>()!;
        var scoreNode = UiKit.Literal("Score", "0", Placement.TopCentre(SideWidth, 34).Down(44), 30, Palette.Title, wrap: false);
        var scoreLabel = scoreNode.GetComponent<Label>()!;
        var marker = ScoreChangeMarker(out var markerClip);
        score = new ScoreAnimator { scoreRect = scoreNode, scoreText = scoreLabel, scoreChangePlayable = markerClip };
        scoreNode.AddComponent(score);
        var eloNode = UiKit.Literal("Elo", string.Empty, Placement.TopCentre(SideWidth, 20).Down(70), 16, Palette.Muted, wrap: false);
        elo = eloNode.GetComponent<Label>()!;
        return new RectTransform(name)
        {
            Placement = placement,
            // The name leaves room above it for an accent ("Tú") under the disc.
            Children = { disc, UiKit.Text("Name", nameKey, Placement.TopCentre(SideWidth, 16).Down(AvatarSize + NameGap), 14, Palette.Muted, wrap: false), marker, scoreNode, eloNode },
        };
    }

    private const double ScoreChangeDuration = 0.6;

    /// <summary>A glow behind the score that swells and fades once per change; it carries no text of its own.</summary>
    private static RectTransform ScoreChangeMarker(out Ui.Animation.PlayableAssetData clip)
    {
        var marker = UiKit.Fill("ScoreChange", Palette.Popin, Placement.TopCentre(SideWidth - 12, 34).Down(44), cornerRadius: 17);
        var group = marker.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        var asset = new Orvane.Platform.Animation.Timeline.TimelineAsset("ScoreChange");
        asset.AddTrack(new Orvane.Platform.Animation.Timeline.EasedTrack<CanvasGroup>("Glow", static (g, t) => g.Alpha = 1 - Math.Abs(2 * t - 1)))
            .AddEased(0, ScoreChangeDuration, Orvane.Platform.Animation.Ease.Linear);
        clip = new Ui.Animation.PlayableAssetData(marker.AddComponent<Orvane.Platform.Animation.Timeline.PlayableDirector>(), asset, group);
        return marker;
    }

    private static readonly Swatch Sack = new(new(196, 150, 96), new(176, 134, 86));
    private static readonly Swatch SackTie = new(new(120, 82, 44), new(104, 72, 40));

    private static LetterBagCountBehaviour BagCounter(Placement placement)
    {
        // A cloth sack tied at the neck: the bag the letters are drawn from.
        var bag = new RectTransform("BagDrawing")
        {
            Placement = Placement.MiddleLeft(30, 30).Right(4),
            Children =
            {
                UiKit.Fill("Neck", Sack, Placement.TopCentre(12, 9).Down(6), cornerRadius: 3),
                UiKit.Fill("Body", Sack, Placement.BottomCentre(28, 18), cornerRadius: 9),
                UiKit.Fill("Tie", SackTie, Placement.TopCentre(16, 3).Down(11), cornerRadius: 1.5f),
            },
        };
        var count = UiKit.Literal("Count", string.Empty, Placement.MiddleRight(46, 30).Left(4), 22, Palette.Title, wrap: false);
        var node = new RectTransform("LetterBag") { Placement = placement, Children = { bag, count } };
        // The whole counter is the way to the letter bag, drawn as a chip like the other buttons: a press lists what is left.
        var face = node.AddComponent(new Image { RaycastTarget = true, CornerRadius = 18 });
        node.AddComponent(UiKit.Tint(face, Palette.Card));
        var button = node.AddComponent(new Button { TargetGraphic = face });
        MenuItem.Popup("Letter bag", PopupEntityId.LettersBag).Wire(button);
        return node.AddComponent(new LetterBagCountBehaviour { letterBagCountText = count.GetComponent<Label>() });
    }

    private static SuggestWordButtonBehaviour SuggestButton(Placement placement)
    {
        var node = UiKit.SecondaryButton(MenuItem.Action("VersusSuggest", ActionIdEnum.SuggestWord), placement);
        var countBadge = UiKit.Fill("CountBadge", Palette.Popin, Placement.TopRight(30, 30).Up(8).Right(8), cornerRadius: 15);
        var count = UiKit.Literal("Count", string.Empty, Placement.Fill, 18, Palette.PopinText, wrap: false);
        countBadge.AddChild(count);
        countBadge.AddComponent<CanvasGroup>();
        var videoBadge = UiKit.Fill("VideoBadge", Palette.Danger, Placement.TopRight(30, 30).Up(8).Right(8), cornerRadius: 15);
        videoBadge.AddChild(UiKit.Literal("Play", "▶", Placement.Fill, 16, Palette.Caption, wrap: false));
        videoBadge.AddComponent<CanvasGroup>().Alpha = 0;
        node.AddChild(countBadge);
        node.AddChild(videoBadge);
        // Over the badge while a suggestion is being laid, shown at once.
        var spinner = UiKit.Fill("SuggestSpinner", Palette.Popin, Placement.TopRight(30, 30).Up(8).Right(8), cornerRadius: 15);
        spinner.AddChild(UiKit.Literal("Dots", "…", Placement.Fill, 18, Palette.PopinText, wrap: false));
        spinner.SetActive(false);
        node.AddChild(spinner);
        var group = node.AddComponent<CanvasGroup>();
        return node.AddComponent(new SuggestWordButtonBehaviour
        {
            suggestWordButton = node.GetComponent<Button>(),
            suggestWordCount = count.GetComponent<Label>(),
            suggestWordCountGroup = countBadge.GetComponent<CanvasGroup>(),
            suggestWordRewardedGroup = videoBadge.GetComponent<CanvasGroup>(),
            canvasGroup = group,
        });
    }
}
