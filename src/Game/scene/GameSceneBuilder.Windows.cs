/*
 * Builds the game's windows and hands their parts to the components that run them. BuildWindows
 * calls one builder after another, collects the results in WindowParts, evens up the card shadows
 * and hides the windows. Many parts start in a pose meant to be animated away from, such as zero
 * scale, zero alpha or a place off to one side. Click handlers read _uiManager and _gameplay only
 * when pressed, so those fields may be filled after the windows are built. Later siblings draw
 * over earlier ones and some objects are found again by name, so creation order and names both
 * matter.
 */
namespace Tamberlo;

internal sealed partial class GameSceneBuilder
{
    private static readonly Color Dim = new(0.07f, 0.04f, 0.18f, 0.78f);

    // The settings switches in the palette's colours rather than pure green and red.
    private static readonly Color SwitchOn = Palette.Go;
    private static readonly Color SwitchOff = Color.FromHex("#A3A7B7");

    private sealed record VersusParts(RectTransform Panel, Transform LeftBg, Transform RightBg, TextLabel PlayerName, TextLabel EnemyName,
        TextLabel Round, TextLabel Counter);

    private sealed record TutorialParts(HandTrace HandTrace, Image SquareGuide);

    /// <summary>
    /// The cell arrays hold four entries a side, three rounds and then the total at index 3.
    /// StageEndParts uses the same layout.
    /// </summary>
    private sealed record ScoreBoardParts(TextLabel[] PlayerCells, TextLabel[] EnemyCells, RoundDrawings Drawings, RectTransform WinBanner,
        Image WinBannerImage, TextLabel WinLabel, TextLabel TieNote);

    private sealed record StageEndParts(RectTransform Scores, TextLabel[] PlayerCells, TextLabel[] EnemyCells, Button Button, SceneObject Confetti);

    private sealed record AnswerParts(RectTransform Panel, Button Button);

    private sealed record SettingsParts(Image HapticButtonImage, Image HapticIconImage, SoundRowParts Sound, LearnRowParts Learn);

    /// <summary>What the windows area built, for the components that open and fill the windows.</summary>
    private sealed record WindowParts(Button Play, VersusParts Versus, TutorialParts Tutorial, AnimatedBannerManager NextBanner,
        SceneObject TapToContinue, ScoreBoardParts ScoreBoard, StageEndParts StageEnd, AnswerParts Answer, GenericEndScreen WinScreen,
        GenericEndScreen LoseScreen, SettingsParts Settings);

    /// <summary>
    /// Needs _versusTexture, _tuning, _icons and the window objects to exist already. The
    /// matchmaking window returns nothing, since it has no part that other code is handed.
    /// </summary>
    private WindowParts BuildWindows()
    {
        var play = BuildMenu();
        BuildMatchmaking();
        var versus = BuildVersus();
        var tutorial = BuildTutorialHints();
        var nextBanner = BuildNextQuestionBanner();
        var tapToContinue = BuildOnboarding();
        var scoreBoard = BuildScoreBoard();
        var stageEnd = BuildStageEnd();
        var answer = BuildAnswerPanel();
        var winScreen = BuildEndScreen(AvailableUIWindows.LevelWinScreenUI, true);
        var loseScreen = BuildEndScreen(AvailableUIWindows.LevelLoseScreenUI, false);
        var settings = BuildSettings();

        // Runs after the builders because a card can grow after its panel and shadow were made, as
        // the settings card does.
        MatchPanelShadows();

        // Every window starts hidden; the UI manager opens the first screen on the first frame.
        foreach (var w in _windows.Values) w.SetActive(false);
        return new WindowParts(play, versus, tutorial, nextBanner, tapToContinue, scoreBoard, stageEnd, answer, winScreen, loseScreen, settings);
    }

    // A card that grew to hold more rows keeps a shadow as large as itself.
    private void MatchPanelShadows()
    {
        static void Walk(Transform t)
        {
            for (var i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                // A shadow is recognised by its name, the panel's own plus " shadow", among the
                // panel's direct children. Panels with stretched anchors are skipped, because
                // their SizeDelta is an offset from the parent's size and not a size. The sound
                // rows alone take the settings card from 760 x 600 to 760 x 960, which gives a
                // shadow of 768 x 968.
                if (child is RectTransform shadow && t is RectTransform panel && child.SceneObject.Name == panel.SceneObject.Name + " shadow"
                    && panel.AnchorMin == panel.AnchorMax)
                    shadow.SizeDelta = panel.SizeDelta + new Vector2(8, 8);
                // Goes down into shadows and plain children alike, since a panel can sit at any
                // depth, such as the level pill or the name plates.
                Walk(child);
            }
        }
        foreach (var w in _windows.Values) Walk(w.Transform);
    }

    /// <summary>
    /// With no colour given the card is cream. It comes without a backdrop, so a modal window
    /// should go through ModalCard.
    /// </summary>
    private RectTransform Card(Transform window, string name, Vector2 position, Vector2 size, Color? color = null) =>
        _ui.Panel(name, window, UiKit.Center, position, size, color ?? Palette.Cream, 56);

    /// <summary>A modal window's dimmed backdrop and its card, headed at the top.</summary>
    private RectTransform ModalCard(Transform window, string name, Vector2 position, Vector2 size, string heading,
        Vector2 headingPosition, Vector2 headingSize, float fontSize)
    {
        // The backdrop has to be made before the card, or it would cover the card and take its
        // taps.
        Backdrop(window, Dim);
        var card = Card(window, name, position, size);
        _ui.Label("Heading", card, UiKit.Top, headingPosition, headingSize, heading, fontSize, Palette.Ink);
        return card;
    }

    private void Backdrop(Transform window, Color color)
    {
        var b = _ui.Fill("Backdrop", window);
        _ui.Image(b, color, raycast: true); // modal: nothing under it takes the pointer
    }

    private Button BuildMenu()
    {
        var w = Window(AvailableUIWindows.Menu);
        // With the anchors set below to the left and right ends of the bottom edge, a width of 0
        // means exactly the window's width. The pivot at the bottom makes the 1100 units of height
        // rise from that edge.
        var shade = _ui.Rect("Shade", w, UiKit.Bottom, Vector2.Zero, new Vector2(0, 1100), new Vector2(0.5f, 0f));
        shade.AnchorMin = Vector2.Zero;
        shade.AnchorMax = new Vector2(1, 0); // the full width of any window
        _ui.Image(shade, new Color(0.07f, 0.04f, 0.18f, 0.62f));
        // Made before the title so that it lies beneath it, and offset by 6 to the right and 10
        // down. A change to the title's text, size or position must be repeated here.
        _ui.Label("Title Shadow", w, UiKit.Center, new Vector2(6, -62), new Vector2(1000, 200), "Tamberlo", 176, new Color(0.05f, 0.02f, 0.15f, 0.7f));
        _ui.Label("Title", w, UiKit.Center, new Vector2(0, -52), new Vector2(1000, 200), "Tamberlo", 176, Palette.Gold);
        _ui.Label("Tagline", w, UiKit.Center, new Vector2(0, -190), new Vector2(1000, 80), "Draw it before they guess it!", 52, Color.White);

        var level = _ui.Panel("Level Pill", w, UiKit.Center, new Vector2(0, -330), new Vector2(340, 96), new Color(1, 1, 1, 0.16f), 48, shadow: false);
        var caption = _ui.FillLabel("Level Caption", level, "Level 1", 46, Color.White);
        // "Level 1" is only the text the label starts with. The caption component is told to show
        // the level, with the prefix kept separate from the number.
        caption.SceneObject.Add<RegistryCaption>(c =>
        {
            c._kind = RegistryCaptionKind.Level;
            c._prefix = "Level ";
        });
        // Created without a click handler. The button is returned so that the code receiving
        // WindowParts can attach the action.
        var playButton = _ui.Button("Play Button", w, UiKit.Center, new Vector2(0, -540), new Vector2(560, 170), Color.FromHex("#FF8A3D"),
            Color.FromHex("#D4601A"), "PLAY", 84, _icons.Play);
        playButton.SceneObject.Add<ScaleTweener>(s =>
        {
            s._minScale = 0.96f;
            s._maxScale = 1.04f;
            s._scaleTime = 0.6f;
        });
        _ui.RoundButton("Menu Settings", w, UiKit.TopRight, new Vector2(-80, -90), 100, Palette.Purple, _icons.Gear,
            () => _uiManager.SetSettingPanel(true));
        return playButton;
    }

    private void BuildMatchmaking()
    {
        var w = Window(AvailableUIWindows.MatchmakingUI);
        var card = ModalCard(w, "Matchmaking Card", new Vector2(0, 80), new Vector2(820, 760), "Finding a rival…", new Vector2(0, -100), new Vector2(760, 90), 64);
        var you = _ui.Rect("You", card, UiKit.Center, new Vector2(-200, 20), new Vector2(190, 190));
        _ui.Image(you, Palette.PlayerBlue, 95);
        _ui.Icon("You Icon", you, UiKit.Center, new Vector2(0, -8), 130, _icons.Person);
        _ui.Label("You Name", card, UiKit.Center, new Vector2(-200, -120), new Vector2(300, 60), _tuning.PlayerName, 44, Palette.Ink);
        _ui.Label("VS", card, UiKit.Center, new Vector2(0, 20), new Vector2(160, 100), "VS", 70, Palette.Purple);
        var them = _ui.Rect("Them", card, UiKit.Center, new Vector2(200, 20), new Vector2(190, 190));
        _ui.Image(them, Palette.InkSoft, 95);
        _ui.Label("Them Mark", them, UiKit.Center, Vector2.Zero, new Vector2(190, 190), "?", 110, Color.White);
        var ring = _ui.Rect("Spinner", them, UiKit.Center, Vector2.Zero, new Vector2(232, 232));
        // The arc is painted once into a texture and the whole image is turned by Spinner. The
        // 128-pixel texture is stretched to 232 units, so the radius of 56 becomes 56 * 232 / 128
        // = 101.5, just outside the disc's radius of 95.
        var arc = new TexturePainter(128, 128);
        arc.StrokeArc(new Vector2(64, 64), 56, -90, 150, 9, Palette.EnemyRed);
        // Tinted white because the arc already carries its colour; another tint would multiply
        // into the red.
        _ui.Image(ring, Color.White, sprite: Sprite.FromTexture(arc.ToTexture("spinner"), "spinner"));
        ring.SceneObject.Add<Spinner>();
        _ui.Label("Hint", card, UiKit.Bottom, new Vector2(0, 110), new Vector2(720, 110),
            "Tip: draw big and bold — the judge reads shapes, not details.", 36, Palette.InkSoft, wrap: true);
    }

    /// <summary>
    /// Builds the intro in its starting state: both halves scaled to nothing and the panel far
    /// above the centre. VersusParts hands over exactly the parts that have to move or change their
    /// text.
    /// </summary>
    private VersusParts BuildVersus()
    {
        var w = Window(AvailableUIWindows.VersusPopup);
        Backdrop(w, new Color(0.05f, 0.03f, 0.14f, 0.9f));
        // The two halves grow from the screen's sides.
        var leftBg = Half(w, "Left BG", 0f, Palette.PlayerBlue);
        var rightBg = Half(w, "Right BG", 1f, Palette.EnemyRed);
        // Zero scale hides a half without deactivating it. As each pivot lies on the outer edge,
        // scaling up again makes the colour spread towards the middle.
        leftBg.LocalScale = Vector3.Zero;
        rightBg.LocalScale = Vector3.Zero;

        // Figures, round, badge, name plates and countdown are all children of this panel, so
        // moving it brings them in together.
        var versusPanel = _ui.Rect("Versus Panel", w, UiKit.Center, new Vector2(0, 1600), new Vector2(1080, 1500));
        var figures = _ui.Rect("Contestants", versusPanel, UiKit.Center, new Vector2(0, 120), new Vector2(1000, 1000));
        // Shows the picture the versus camera renders. That camera clears to transparent, so the
        // coloured halves stay visible round the figures.
        figures.SceneObject.Add<RawImage>(r =>
        {
            r.Texture = _versusTexture;
            r.RaycastTarget = false;
        });
        var vsRound = _ui.Label("Round", versusPanel, UiKit.Top, new Vector2(0, -70), new Vector2(800, 110), "Round 1", 80, Color.White);
        var badge = _ui.Rect("VS Badge", versusPanel, UiKit.Center, new Vector2(0, 80), new Vector2(200, 200));
        _ui.Image(badge, Palette.Gold, 100).OutlineColor = Color.White;
        badge.SceneObject.Get<Image>()!.OutlineWidth = 10;
        _ui.FillLabel("VS Text", badge, "VS", 90, Palette.Ink);
        var namePlayer = _ui.Panel("Player Name Plate", versusPanel, UiKit.Center, new Vector2(-270, -430), new Vector2(460, 110), Palette.PlayerBlueDark, 55);
        var vsPlayerName = _ui.FillLabel("Player Name", namePlayer, _tuning.PlayerName, 54, Color.White);
        var nameEnemy = _ui.Panel("Opponent Name Plate", versusPanel, UiKit.Center, new Vector2(270, -430), new Vector2(460, 110), Palette.EnemyRedDark, 55);
        var vsEnemyName = _ui.FillLabel("Opponent Name", nameEnemy, "Rival", 54, Color.White);
        var vsCounter = _ui.Label("Countdown", versusPanel, UiKit.Center, new Vector2(0, -620), new Vector2(500, 220), "3", 190, Palette.Gold);
        return new VersusParts(versusPanel, leftBg, rightBg, vsPlayerName, vsEnemyName, vsRound, vsCounter);
    }

    // One half of the versus background, filling its side of the window and growing from its edge.
    private RectTransform Half(Transform window, string name, float side, Color color)
    {
        var r = _ui.Fill(name, window);
        // A side of 0 gives anchors from 0 to 0.5 with the pivot at 0, the left half. A side of 1
        // gives 0.5 to 1 with the pivot at 1, the right half. Anchors are fractions, so the halves
        // meet in the middle at any window width.
        r.AnchorMin = new Vector2(side * 0.5f, 0f);
        r.AnchorMax = new Vector2(0.5f + side * 0.5f, 1f);
        r.Pivot = new Vector2(side, 0.5f);
        _ui.Image(r, color);
        return r;
    }


    // The ink of the hand's circle: dots round the path, shown as the fingertip passes them.
    private Image[] BuildHandInk(Transform parent, float radius)
    {
        // The length comes from HandTrace so that the array fits what that component expects.
        var dots = new Image[HandTrace.Dots];
        for (var i = 0; i < dots.Length; i++)
        {
            // Spreads the dots evenly in path order, starting at the right. With a radius of 150,
            // dot 0 lies at (150, 0) and the dot a quarter of the way through the array at (0,
            // 150). The order matters because the dots are revealed one after another.
            var a = MathF.Tau * i / dots.Length;
            var dot = _ui.Rect($"Ink {i}", parent, UiKit.Center, radius * new Vector2(MathF.Cos(a), MathF.Sin(a)), new Vector2(22, 22));
            dots[i] = _ui.Image(dot, Palette.Ink, 11);
        }
        return dots;
    }

    private TutorialParts BuildTutorialHints()
    {
        // Circle hint: a hand circling over the middle of the board.
        var circle = _ui.Rect("Circle Hint", Window(AvailableUIWindows.HandCircular), UiKit.Bottom, new Vector2(0, BoardY - 20), new Vector2(10, 10));
        // A separate child holds all that is visible, so HandTrace can hide it while its own
        // object stays active and keeps running.
        var shown = _ui.Rect("Circle Hint Shown", circle, UiKit.Center, Vector2.Zero, new Vector2(10, 10));
        // The radius must equal the motion's _radius below, or the hand would not pass over its
        // ink. The dots are made before the hand so that the hand draws on top of them.
        var ink = BuildHandInk(shown, 150);
        var hand = _ui.Icon("Hand", shown, UiKit.Center, Vector2.Zero, 170, _icons.Hand);
        // Puts the pivot near the top of the icon, at the fingertip, so that the fingertip and not
        // the palm follows the circle.
        hand.RectTransform.Pivot = new Vector2(0.45f, 0.95f);
        var motion = circle.SceneObject.Add<CircularMotion>(m =>
        {
            m._hand = hand.RectTransform;
            m._radius = 150;
            m._frequency = 2.6f;
        });
        var handTrace = circle.SceneObject.Add<HandTrace>(t =>
        {
            t._motion = motion;
            t._dots = ink;
            t._shown = shown.SceneObject;
        });

        // Tap hint: a hand pointing down at the submit button.
        var tap = _ui.Rect("Tap Hint", Window(AvailableUIWindows.TapTut), UiKit.Bottom, new Vector2(150, 205), new Vector2(150, 150));
        _ui.Image(tap, Color.White, sprite: _icons.Hand);
        // Turns the same hand icon that the circle hint uses, so no second picture is needed for
        // pointing down.
        tap.LocalEulerAngles = new Vector3(0, 0, 155);
        tap.SceneObject.Add<ScaleTweener>(s =>
        {
            s._minScale = 0.85f;
            s._maxScale = 1.1f;
            s._scaleTime = 0.45f;
        });

        // Square guide: a dashed outline to trace.
        var square = _ui.Rect("Square Guide", Window(AvailableUIWindows.SquareGuideline), UiKit.Bottom, new Vector2(0, BoardY - 10), new Vector2(420, 420));
        // The sprite is painted in white, so the image's colour alone decides how the guide looks.
        var squareGuide = _ui.Image(square, Palette.PlayerBlue, sprite: DashedSquare());
        return new TutorialParts(handTrace, squareGuide);
    }

    /// <summary>
    /// Paints the outline into a 256-pixel texture. The inset of 12 and the side of 232 leave 12 on
    /// the far side too, which keeps the 9-wide strokes clear of the border.
    /// </summary>
    private static Sprite DashedSquare()
    {
        var p = new TexturePainter(256, 256);
        const float inset = 12, side = 232, dash = 22, gap = 14, width = 9;
        void Edge(Vector2 a, Vector2 b)
        {
            var length = Vector2.Distance(a, b);
            // Dividing by the length gives a unit vector, which makes the dash and gap sizes plain
            // pixels. The two points must differ; here each edge is 232 long.
            var dir = (b - a) / length;
            // Dashes start every 22 + 14 = 36 pixels, so an edge gets seven, at 0, 36 and so on up
            // to 216. The last would end at 238, and Min cuts it at 232 so that it does not run
            // past the corner.
            for (var d = 0f; d < length; d += dash + gap)
                p.StrokeLine(a + dir * d, a + dir * MathF.Min(d + dash, length), width, Color.White);
        }
        var tl = new Vector2(inset, inset);
        var tr = new Vector2(inset + side, inset);
        var br = new Vector2(inset + side, inset + side);
        var bl = new Vector2(inset, inset + side);
        Edge(tl, tr);
        Edge(tr, br);
        Edge(br, bl);
        Edge(bl, tl);
        return Sprite.FromTexture(p.ToTexture("square guide"), "square guide");
    }

    private AnimatedBannerManager BuildNextQuestionBanner()
    {
        var root = _windows[AvailableUIWindows.NextQuestionPopup];
        // The banner crosses the screen without blocking the pointer, and starts transparent until
        // AnimatedBannerManager raises the alpha.
        var group = root.Add<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksPointer = false;
        });
        // Starts at the same place as _bannerAnimStartPos below. The three positions share y =
        // 230, so the banner enters from the left, rests in the middle and leaves to the right; a
        // change of height has to be made in all of them.
        var holder = _ui.Rect("Banner", root.Transform, UiKit.Center, new Vector2(-1400, 230), new Vector2(1000, 330));
        var card = _ui.Panel("Banner Card", holder, UiKit.Center, Vector2.Zero, new Vector2(1000, 330), Palette.SkyDeep, 60);
        var title = _ui.Label("Banner Title", card, UiKit.Top, new Vector2(0, -80), new Vector2(940, 100), "Next Question", 72, Palette.Gold);
        var output = _ui.Label("Banner Output", card, UiKit.Bottom, new Vector2(0, 95), new Vector2(940, 130), "", 52, Color.White, wrap: true);
        var nextBanner = root.Add<AnimatedBannerManager>(b =>
        {
            b._bannerTitleTxt = title;
            b._bannerOutputTxt = output;
            b._bannerHolder = holder;
            b._canvasGroup = group;
            b._bannerAnimStartPos = new Vector2(-1400, 230);
            b._bannerAnimEndPos = new Vector2(0, 230);
            b._bannerExitPos = new Vector2(1400, 230);
        });
        return nextBanner;
    }

    /// <summary>
    /// Returns the continue button's object, which starts hidden, so that the code running the
    /// popup can decide when the player may go on.
    /// </summary>
    private SceneObject BuildOnboarding()
    {
        var root = _windows[AvailableUIWindows.OnBoardingPopup];
        root.Add<CanvasGroup>(g => g.Alpha = 0f); // laid out transparent; the popup fades it in
        var w = root.Transform;
        var card = ModalCard(w, "How To Play", new Vector2(0, 60), new Vector2(880, 1120), "How to play", new Vector2(0, -100), new Vector2(800, 100), 76);
        Step(card, 0, _icons.Pencil, Palette.Gold, "Draw the word in the white board.");
        Step(card, 1, _icons.Check, Palette.Go, "Tap SUBMIT when the guess is right.");
        Step(card, 2, _icons.Crown, Palette.Purple, "Answer before your rival to score!");

        var cont = _ui.Rect("Tap To Continue", card, UiKit.Bottom, new Vector2(0, 110), new Vector2(620, 130));
        _ui.Image(cont, Palette.PlayerBlue, 65, raycast: true);
        _ui.FillLabel("Tap To Continue Text", cont, "Tap to continue", 52, Color.White);
        // The image has to be on the object before this line, since the button takes it as the
        // graphic to tint when pressed.
        var button = cont.SceneObject.Add<Button>(b => b.TargetGraphic = cont.SceneObject.Get<Image>());
        button.OnClick.AddListener(() => _uiManager.HidePopup());
        // Sets no _scaleTime, unlike the other tweeners here, so the component's own default
        // applies.
        cont.SceneObject.Add<ScaleTweener>(s =>
        {
            s._minScale = 0.97f;
            s._maxScale = 1.03f;
        });
        var tapToContinue = cont.SceneObject;
        // Hides the whole object, so the popup cannot be dismissed by a tap until something
        // activates it.
        tapToContinue.SetActive(false);
        return tapToContinue;
    }

    private void Step(RectTransform card, int index, Sprite icon, Color color, string text)
    {
        // Steps 0, 1 and 2 land at y 220, 20 and -180. The discs are 140 high, which leaves 60
        // units between them; a fourth step would need a new spacing or a taller card.
        var y = 220 - index * 200;
        var disc = _ui.Rect($"Step {index + 1}", card, UiKit.Center, new Vector2(-300, y), new Vector2(140, 140));
        _ui.Image(disc, color, 70);
        _ui.Icon($"Step {index + 1} Icon", disc, UiKit.Center, Vector2.Zero, 90, icon);
        _ui.Label($"Step {index + 1} Text", card, UiKit.Center, new Vector2(90, y), new Vector2(560, 150), text, 44, Palette.Ink,
            TextAlignment.Left, wrap: true);
    }

    /// <summary>
    /// Builds three round rows and a total row in one loop, then the winner banner and the tie
    /// note. The numbers start at "0" and the texts empty, to be filled through ScoreBoardParts.
    /// </summary>
    private ScoreBoardParts BuildScoreBoard()
    {
        var w = Window(AvailableUIWindows.ScoreUI);
        var card = ModalCard(w, "Results", new Vector2(0, -20), new Vector2(900, 1240), "Results", new Vector2(0, -95), new Vector2(800, 100), 80);
        _ui.Label("Player Column", card, UiKit.Top, new Vector2(120, -215), new Vector2(220, 60), _tuning.PlayerName, 42, Palette.PlayerBlue);
        var rival = _ui.Label("Opponent Column", card, UiKit.Top, new Vector2(330, -215), new Vector2(220, 60), "Rival", 42, Palette.EnemyRed);
        // Replaces the fixed "Rival" text with the current opponent's name, so the column needs no
        // reference from the match code.
        rival.SceneObject.Add<RegistryCaption>(c => c._kind = RegistryCaptionKind.Opponent);
        var playerCells = new TextLabel[4];
        var enemyCells = new TextLabel[4];
        // One shorter than the cell arrays, because the total row has no drawing and no word.
        // Indexing these with 3 would fail.
        var pictures = new Image[3];
        var words = new TextLabel[3];
        for (var i = 0; i < 4; i++)
        {
            var total = i == 3;
            // Rows step down by 122 and are 112 high, which leaves gaps of 10: y is -312, -434 and
            // -556. The total would be at -678 and is pushed 16 further to -694, to set it apart
            // from the rounds.
            var y = -312 - i * 122;
            var row = _ui.Rect($"Row {i + 1}", card, UiKit.Top, new Vector2(0, y - (total ? 16 : 0)), new Vector2(800, total ? 96 : 112));
            _ui.Image(row, total ? Palette.SkyDeep : new Color(0.35f, 0.3f, 0.6f, 0.1f), 30);
            var textColor = total ? Color.White : Palette.Ink;
            if (total)
                _ui.Label("Label", row, UiKit.Center, new Vector2(-230, 0), new Vector2(300, 90), "Total", 42, textColor, TextAlignment.Left);
            else
            {
                // The player's drawing of the round, with the word it was meant to be.
                var frame = _ui.Rect("Drawing", row, UiKit.Center, new Vector2(-340, 0), new Vector2(100, 100));
                _ui.Image(frame, Color.White, 18);
                // Fully transparent until RoundDrawings supplies a picture, so an empty round
                // shows just the white frame.
                pictures[i] = _ui.Image(_ui.Fill("Picture", frame), Color.Clear);
                _ui.Label("Label", row, UiKit.Center, new Vector2(-140, 25), new Vector2(250, 56), $"Round {i + 1}", 42, textColor, TextAlignment.Left);
                words[i] = _ui.Label("Word", row, UiKit.Center, new Vector2(-140, -27), new Vector2(250, 56), "", 40, Palette.InkSoft, TextAlignment.Left);
            }
            playerCells[i] = _ui.Label("Player", row, UiKit.Center, new Vector2(120, 0), new Vector2(200, 90), "0", 48, total ? Palette.Gold : Palette.PlayerBlue);
            enemyCells[i] = _ui.Label("Opponent", row, UiKit.Center, new Vector2(330, 0), new Vector2(200, 90), "0", 48, total ? Palette.Gold : Palette.EnemyRed);
        }

        // Placed on the card and given the arrays themselves, which the loop above has filled by
        // now. Index i in both arrays stands for the same round.
        var roundDrawings = card.SceneObject.Add<RoundDrawings>(d =>
        {
            d._pictures = pictures;
            d._words = words;
            d._ink = Palette.Ink;
            d._answered = Palette.Go;
            d._missed = Palette.InkSoft;
        });

        // The winner banner pops up from nothing once the totals have counted up.
        var winBanner = _ui.Rect("Winner Banner", card, UiKit.Bottom, new Vector2(0, 330), new Vector2(760, 170));
        var winBannerImage = _ui.Image(winBanner, Palette.PlayerBlue, 85);
        _ui.Icon("Crown", winBanner, UiKit.Top, new Vector2(0, 20), 120, _icons.Crown);
        var winLabel = _ui.Label("Winner Name", winBanner, UiKit.Center, new Vector2(0, -8), new Vector2(700, 110), "", 64, Color.White);
        // Zero scale keeps the banner and its crown invisible while the object stays active and
        // ready to be scaled up.
        winBanner.LocalScale = Vector3.Zero;
        var tieNote = _ui.Label("Tie Note", card, UiKit.Bottom, new Vector2(0, 216), new Vector2(800, 56), "", 40, Palette.InkSoft);

        // DelayScoreBoardContinue and AddPressFeedback look this button up by name, and the first
        // also looks for its lip, so renaming it would silently drop the delay and the squash.
        _ui.Button("Continue Button", card, UiKit.Bottom, new Vector2(0, 120), new Vector2(520, 130), Palette.Go, Palette.GoDark,
            "CONTINUE", 54, onClick: () => _gameplay.LoadNextScene());
        return new ScoreBoardParts(playerCells, enemyCells, roundDrawings, winBanner, winBannerImage, winLabel, tieNote);
    }

    private StageEndParts BuildStageEnd()
    {
        var w = Window(AvailableUIWindows.StageEndUI);
        // Starts 1600 below the centre, while the backdrop fills the window at once. The card is
        // returned as Scores so that it can be moved into view.
        var stageEndScores = ModalCard(w, "Stage Scores", new Vector2(0, -1600), new Vector2(860, 820), "So far", new Vector2(0, -90), new Vector2(780, 100), 72);
        var playerStageCells = new TextLabel[4];
        var enemyStageCells = new TextLabel[4];
        for (var i = 0; i < 4; i++)
        {
            // Lines sit 100 apart from -200 to -500, and index 3 is labelled as the total, which
            // matches the order of the score board's cells.
            var y = -200 - i * 100;
            _ui.Label($"Stage {i + 1}", stageEndScores, UiKit.Top, new Vector2(-220, y), new Vector2(300, 80), i == 3 ? "Total" : $"Round {i + 1}", 40, Palette.Ink, TextAlignment.Left);
            playerStageCells[i] = _ui.Label($"Player {i + 1}", stageEndScores, UiKit.Top, new Vector2(110, y), new Vector2(180, 80), "0", 46, Palette.PlayerBlue);
            enemyStageCells[i] = _ui.Label($"Opponent {i + 1}", stageEndScores, UiKit.Top, new Vector2(300, y), new Vector2(180, 80), "0", 46, Palette.EnemyRed);
        }
        var stageEndButton = _ui.Button("Stage End Button", stageEndScores, UiKit.Bottom, new Vector2(0, 100), new Vector2(440, 120),
            Palette.Go, Palette.GoDark, "OK", 52, onClick: () => _uiManager.SetUI(AvailableUIWindows.StageEndUI, false));
        // Starts disabled, so the window cannot be closed until the holder of StageEndParts
        // enables the button.
        stageEndButton.Enabled = false;
        // Made after the card so that it falls in front of it, and left inactive until the
        // celebration is wanted.
        var confetti = _ui.Fill("Confetti", w);
        confetti.SceneObject.Add<Confetti>();
        var stageConfetti = confetti.SceneObject;
        stageConfetti.SetActive(false);
        return new StageEndParts(stageEndScores, playerStageCells, enemyStageCells, stageEndButton, stageConfetti);
    }

    /// <summary>
    /// Uses Card rather than ModalCard, so there is no backdrop and the scene behind stays bright
    /// and open to the pointer.
    /// </summary>
    private AnswerParts BuildAnswerPanel()
    {
        var w = Window(AvailableUIWindows.AnswerUI);
        var answerPanel = Card(w, "Answer", new Vector2(0, 200), new Vector2(760, 300), Palette.SkyDeep);
        _ui.Label("Answer Text", answerPanel, UiKit.Top, new Vector2(0, -80), new Vector2(700, 90), "Ready?", 60, Color.White);
        var answerButton = _ui.Button("Answer Button", answerPanel, UiKit.Bottom, new Vector2(0, 80), new Vector2(360, 110), Palette.Go, Palette.GoDark,
            "SEE SCORES", 44, onClick: () => _uiManager.ShowStageEnd());
        return new AnswerParts(answerPanel, answerButton);
    }

    /// <summary>
    /// Builds the win and the lose window from one layout, with the flag choosing colours, icon and
    /// texts. Both hold the same objects, so GenericEndScreen gets a full set of references either
    /// way. AddWallet finds "Reward" and "Medal" in the win window by name, so these names must
    /// stay.
    /// </summary>
    private GenericEndScreen BuildEndScreen(AvailableUIWindows window, bool win)
    {
        var root = _windows[window];
        // The whole window starts transparent, and the group is handed to the screen component,
        // which can then fade everything inside at once.
        var rootGroup = root.Add<CanvasGroup>(g => g.Alpha = 0f);
        var w = root.Transform;
        Backdrop(w, new Color(0.07f, 0.04f, 0.18f, 0.95f));

        var confetti = _ui.Fill("Confetti", w);
        confetti.SceneObject.Add<Confetti>();
        confetti.SceneObject.SetActive(false);

        var glowRect = _ui.Rect("Glow", w, UiKit.Center, new Vector2(0, 250), new Vector2(900, 900));
        var glow = _ui.Image(glowRect, (win ? Palette.Gold : Palette.EnemyRed).WithAlpha(0.55f), 450, _icons.Circle);
        glowRect.SceneObject.SetActive(false);

        var scale = _ui.Rect("Medal", w, UiKit.Center, new Vector2(0, 250), new Vector2(420, 420));
        var medal = _ui.Image(scale, win ? Palette.Purple : Palette.InkSoft, 210);
        medal.OutlineColor = win ? Palette.Gold : Color.White;
        medal.OutlineWidth = 14;
        _ui.Icon("Medal Icon", scale, UiKit.Center, new Vector2(0, win ? 10 : 0), win ? 270 : 200, win ? _icons.Crown : _icons.Close);

        // The ribbon slides in from the left; a shine scrolls across it on a win.
        var banner = _ui.Rect("Ribbon", w, UiKit.Center, new Vector2(-1300, -80), new Vector2(980, 250));
        var bannerGroup = banner.SceneObject.Add<CanvasGroup>(g => g.Alpha = 0f);
        _ui.Image(banner, win ? Palette.Go : Palette.EnemyRed, 60);
        var header = _ui.FillLabel("Header", banner, win ? "LEVEL 1\nCOMPLETED" : "LEVEL 1\nFAILED", 72, Color.White);
        var shineRect = _ui.Fill("Shine", banner);
        // Only a win shines; the fail ribbon keeps the component, unseen.
        var shineImage = _ui.Image(shineRect, new Color(1, 1, 1, win ? 0.16f : 0f), 60, Sprite.FromTexture(Stripes(), "stripes"));
        // The stripes are square and the ribbon is not, so the picture must be allowed to stretch
        // over its whole width.
        shineImage.PreserveAspect = false;
        // Each screen gets a material of its own, so scrolling the texture on one does not move
        // other images. The sprite was given to the image just above, so it is not null here.
        shineImage.Material = new Material("Shine") { MainTexture = shineImage.Sprite!.Texture };
        var shine = shineRect.SceneObject.Add<ScrollingUVs>(s => s._uvAnimationRate = new Vector2(0.6f, 0));
        // Kept still until the screen component, which receives it as _scrollingShine, switches it
        // on.
        shine.Enabled = false;

        var money = _ui.Rect("Reward", w, UiKit.Center, new Vector2(0, -290), new Vector2(520, 110));
        var moneyGroup = money.SceneObject.Add<CanvasGroup>(g => g.Alpha = 0f);
        _ui.Image(money, new Color(1, 1, 1, 0.14f), 55);
        var moneyText = _ui.FillLabel("Reward Text", money, "+0 <sprite=0>", 64, Palette.Gold);
        // The sprite tag in the text above is an index into this sheet. Without the sheet the
        // label has no coin picture to draw for it.
        moneyText.SpriteSheet = _icons.CoinSheet;

        // The button and its lip pop up together from nothing.
        var nextHolder = _ui.Rect("Next", w, UiKit.Center, new Vector2(0, -560), new Vector2(560, 150));
        _ui.Button("Next Button", nextHolder, UiKit.Center, Vector2.Zero, new Vector2(560, 150), win ? Palette.Go : Color.FromHex("#FF8A3D"),
            win ? Palette.GoDark : Color.FromHex("#D4601A"), win ? "NEXT LEVEL" : "TRY NEXT", 60, onClick: () => _gameplay.LoadNextLevel());
        nextHolder.LocalScale = Vector3.Zero;

        var screen = root.Add<GenericEndScreen>(s =>
        {
            s.isWinScreen = win;
            s._confetti = confetti.SceneObject;
            s.headerText = header;
            s.interactionButton = nextHolder;
            s.moneyEarnedTransform = money;
            s.moneyEarnedText = moneyText;
            s._rootCanvasGroup = rootGroup;
            s._banner = banner;
            s._bannerCanvasGroup = bannerGroup;
            s._scaleContainer = scale;
            s._glow = glow;
            s._scrollingShine = shine;
            s._moneyEarnedCanvasGroup = moneyGroup;
        });
        // Goes on the window's root with the finished screen, so it has to come after the
        // GenericEndScreen is made.
        root.Add<EndScreenOpener>(o => o._screen = screen);
        return screen;
    }

    /// <summary>
    /// Paints slanted white bars on a 64-pixel tile that repeats without a seam.
    /// </summary>
    private static Texture2D Stripes()
    {
        var p = new TexturePainter(64, 64);
        // Bars are 16 wide and start every 32, and each leans 64 sideways over the 64 of height.
        // As 32 divides 64, left and right edges match, and so do top and bottom. Starting at i =
        // -2 matters: that bar lies at -64 to -48 at y = 64 but reaches 0 to 16 at y = 0, filling
        // a corner that would otherwise stay empty.
        for (var i = -2; i < 4; i++) p.FillPolygon(new[] { new Vector2(i * 32, 64), new Vector2(i * 32 + 16, 64), new Vector2(i * 32 + 80, 0), new Vector2(i * 32 + 64, 0) }, Color.White);
        var t = p.ToTexture("stripes");
        // Scrolling moves the texture coordinates past 1, so without repeat the stripes would run
        // out instead of coming round again.
        t.WrapMode = TextureWrapMode.Repeat;
        return t;
    }

    /// <summary>
    /// The haptics row must be made before BuildSoundSettings, which finds it on the card by name
    /// and moves it up. DONE and QUIT hang from the card's bottom, so they keep their distance from
    /// that edge however tall the card grows.
    /// </summary>
    private SettingsParts BuildSettings()
    {
        var w = Window(AvailableUIWindows.SettingPanel);
        var card = ModalCard(w, "Settings", new Vector2(0, 60), new Vector2(760, 600), "Settings", new Vector2(0, -90), new Vector2(700, 100), 72);
        _ui.Label("Haptics Label", card, UiKit.Center, new Vector2(-120, 10), new Vector2(360, 90), "Haptics", 54, Palette.Ink, TextAlignment.Left);
        var toggle = _ui.Rect("Haptics Switch", card, UiKit.Center, new Vector2(200, 10), new Vector2(170, 170));
        var hapticButtonImage = _ui.Image(toggle, SwitchOn, 85, raycast: true);
        var toggleButton = toggle.SceneObject.Add<Button>(b => b.PressedColor = new Color(0.85f, 0.85f, 0.85f, 1f));
        // Only asks the manager to toggle. The switch's colour and icon are not changed here; both
        // images are returned in SettingsParts for that.
        toggleButton.OnClick.AddListener(() => _uiManager.ToggleHaptics());
        var hapticIconImage = _ui.Icon("Haptics Icon", toggle, UiKit.Center, Vector2.Zero, 110, _icons.HapticOn);
        var sound = BuildSoundSettings(card);
        var learn = BuildLearnSettings(card);
        _ui.Button("Close Button", card, UiKit.Bottom, new Vector2(-165, 110), new Vector2(340, 120), Palette.PlayerBlue, Palette.PlayerBlueDark,
            "DONE", 52, onClick: () => _uiManager.SetSettingPanel(false));
        BuildSettingsQuit(card);
        return new SettingsParts(hapticButtonImage, hapticIconImage, sound, learn);
    }

    // Beside DONE, in a quieter colour: the panel is also the pause screen.
    private void BuildSettingsQuit(RectTransform card)
    {
        // DONE covers x from -335 to 5 and this button from 45 to 335. The pair is thus centred on
        // the card with 40 units between them, so widening one means shifting the other.
        _ui.Button("Quit Button", card, UiKit.Bottom, new Vector2(190, 110), new Vector2(290, 120), Palette.InkSoft, Palette.Ink,
            "QUIT", 48, _icons.Close, () => _uiManager.QuitGame());
    }
}
