/*
 * Checks the cue a player gets for a submit that scores nothing: the board shakes and a short
 * message takes the place of the guess, which returns afterwards. The nested fixture builds a
 * match with circle and zigzag templates, puts the board at a known rest position and lets tests
 * draw strokes point by point. Tests then submit through CheckGesture or a real click, and compare
 * the guess text and the board's position over time.
 */
using Doodles = Tamberlo.Game.Tests.Match;
using MatchScene = Tamberlo.Game.Tests.Match.MatchScene;
using MatchLevels = Tamberlo.Game.Tests.Match.MatchLevels;

namespace Tamberlo.Game.Tests.Presentation;

public class SubmitFeedbackTests
{
    /// <summary>
    /// The first question lists the zigzag too, yet a submitted zigzag scores nothing while a
    /// circle does. That gives a drawing which is recognised but wrong.
    /// </summary>
    private static readonly LevelData[] Level =
    [
        MatchLevels.Level(60,
            MatchLevels.Q("Draw a circle!", AvailableDataOptions.circle, AvailableDataOptions.zigzag),
            MatchLevels.Q("Draw a zigzag!", AvailableDataOptions.zigzag),
            MatchLevels.Q("Draw a star!", AvailableDataOptions.star)),
    ];

    /// <summary>
    /// The tests compare with this exact position, so the shake has to put the board back without
    /// any drift.
    /// </summary>
    private static readonly Vector2 Rest = new(0, 530);

    private sealed class Fixture : IDisposable
    {
        private readonly Doodles.TemplateFolder _folder = new();
        public readonly MatchScene Match;
        public readonly SubmitFeedback Feedback;
        public readonly RectTransform Board;
        public readonly Button Submit;

        public Fixture(bool live)
        {
            // The templates are added before the scene is built, since the scene takes this folder
            // as its content root.
            _folder.Add("circle", "circle", Doodles.TemplateFolder.Circle(), Doodles.TemplateFolder.Circle(80), Doodles.TemplateFolder.Circle(120, 30));
            _folder.Add("zigzag", "zigzag", Doodles.TemplateFolder.Zigzag(), Doodles.TemplateFolder.Zigzag(50), Doodles.TemplateFolder.Zigzag(70));
            Match = new MatchScene(levels: Level, contentRoot: _folder.Root);
            // The HUD alone, as in a stage, with the board at rest where the intro would have flown it.
            Match.Parts.UiManager.DisableAllUI();
            Match.Parts.UiManager.SetUI(AvailableUIWindows.GameUI, true);
            Feedback = Match.Loop.FindFirst<SubmitFeedback>()!;
            Board = Feedback._board;
            Board.AnchoredPosition = Rest;
            Submit = Feedback._submit!;
            // The opening transition covers the screen, taking the pointer, until it has faded.
            Match.StepSeconds(0.6f);
            // Without this call the stage is set up but not live, which is the state in which no
            // cue may appear.
            if (live) Match.GoLive();
        }

        public string Guess => Match.Gestures._outputText.Text;

        public void Draw(IEnumerable<Vector2> points)
        {
            var stroke = Match.Loop.Create("Stroke", Match.LineHolder);
            stroke.Add<TrailRenderer>(t =>
            {
                t.Time = 1000f;
                t.MinVertexDistance = 0f;
            });
            foreach (var p in points)
            {
                stroke.Transform.Position = new Vector3(p, 0f);
                Match.Step();
            }
        }

        public void Dispose()
        {
            // The scene closes before the folder it was built on.
            Match.Dispose();
            _folder.Dispose();
        }
    }

    /// <summary>
    /// Twenty-five points over 24 equal steps: the last one lies at a full turn, on top of the
    /// first, which closes the circle of radius 2.
    /// </summary>
    private static IEnumerable<Vector2> Circle() =>
        Enumerable.Range(0, 25).Select(i => new Vector2(2f * MathF.Cos(i * MathF.Tau / 24), 2f * MathF.Sin(i * MathF.Tau / 24)));

    /// <summary>
    /// Nine points from x = -2 to x = 2, with y switching between 0 and 1.3, make eight slanted
    /// lines.
    /// </summary>
    private static IEnumerable<Vector2> Zigzag() =>
        Enumerable.Range(0, 9).Select(i => new Vector2(i * 0.5f - 2f, i % 2 == 0 ? 0f : 1.3f));

    /// <summary>
    /// Once the message has gone, the empty board shows no text again and the zigzag shows its
    /// guess.
    /// </summary>
    [Theory]
    [InlineData("empty", SubmitFeedback.EmptyText, "")]
    [InlineData("zigzag", SubmitFeedback.MissText, "Is it zigzag?")]
    public void A_submit_that_scores_nothing_shakes_the_board_and_says_why_for_a_moment(string drawing, string said, string after)
    {
        using var f = new Fixture(live: true);
        if (drawing == "zigzag") f.Draw(Zigzag());

        f.Match.Gestures.CheckGesture();
        Assert.Equal(said, f.Guess);
        var moved = 0f;
        // A shaking board can pass through its rest position on any single frame, so the largest
        // distance over 12 frames is what counts.
        for (var i = 0; i < 12; i++)
        {
            f.Match.Step();
            moved = MathF.Max(moved, Vector2.Distance(f.Board.AnchoredPosition, Rest));
        }
        Assert.True(moved > 2f, $"the board moved {moved}");

        f.Match.StepSeconds(2f);
        Assert.Equal(after, f.Guess);
        Assert.Equal(Rest, f.Board.AnchoredPosition);
        Assert.Empty(f.Match.Registry.Scores);
    }

    [Theory]
    [InlineData(false, SubmitFeedback.EmptyText)]
    [InlineData(true, SubmitFeedback.MissText)]
    public void A_press_on_a_switched_off_submit_gets_the_same_cue(bool drawn, string said)
    {
        using var f = new Fixture(live: true);
        if (drawn) f.Draw(Zigzag());
        // The guess is set by hand so that both cases have the same known text to return to after
        // the cue.
        f.Match.Gestures._outputText.Text = "Is it zigzag?";
        f.Submit.Interactable = false;
        f.Match.Step();
        // A button that is switched off raises no click event, so a real pointer click is needed
        // to show that the cue comes all the same.
        f.Match.Run.Click(((RectTransform)f.Submit.Transform).GetScreenRect().Center);
        Assert.Equal(said, f.Guess);
        Assert.Empty(f.Match.Registry.Scores);

        // Switched on, the click is the submit's own business (its recognition taken off here): no second cue.
        f.Match.StepSeconds(2f);
        f.Submit.OnClick.RemoveAllListeners();
        f.Submit.Interactable = true;
        f.Match.Run.Click(((RectTransform)f.Submit.Transform).GetScreenRect().Center);
        Assert.Equal("Is it zigzag?", f.Guess);
    }

    [Fact]
    public void A_stroke_drawn_while_the_cue_shows_keeps_its_own_guess()
    {
        using var f = new Fixture(live: true);
        f.Draw(Zigzag());
        f.Match.Gestures.CheckGesture();
        f.Match.Gestures.CheckGesture();       // twice: still one message, then the guess
        f.Draw(Circle());
        // This new guess is written while the message is still up. When the message runs out it
        // must not put the older zigzag guess back over it.
        f.Match.Gestures.GuessName();
        var guess = f.Guess;
        // Zigzag and circle are both on the board by now, so the test leaves open which shape is
        // named.
        Assert.StartsWith("Is it", guess);
        f.Match.StepSeconds(2f);
        Assert.Equal(guess, f.Guess);
    }

    [Theory]
    [InlineData(true)]    // a correct answer
    [InlineData(false)]   // the stage is not live
    public void A_scoring_submit_or_one_outside_a_live_stage_gets_no_cue(bool live)
    {
        using var f = new Fixture(live);
        // Outside a live stage the zigzag is used, because in a live one it would bring the miss
        // cue.
        f.Draw(live ? Circle() : Zigzag());
        f.Match.Gestures.CheckGesture();
        f.Match.Step(5);
        Assert.DoesNotContain(f.Guess, new[] { SubmitFeedback.MissText, SubmitFeedback.EmptyText });
        Assert.Equal(Rest, f.Board.AnchoredPosition);
    }
}
