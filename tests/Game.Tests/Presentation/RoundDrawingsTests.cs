
/*
 * Checks how drawn strokes end up as the pictures and words that sum up a round. The first test
 * paints strokes straight into a picture and reads single pixels back. The second passes a list of
 * stages to the component in a headless scene, and the third follows strokes from the line holder
 * through a guess into the stage data.
 */
namespace Tamberlo.Game.Tests.Presentation;

public class RoundDrawingsTests
{
    private const int Size = RoundDrawings.PictureSize;

    [Fact]
    public void A_drawing_is_fitted_into_the_picture_the_right_way_up_and_no_drawing_leaves_it_empty()
    {
        // A line along the top of the screen (y up) and a dot at its bottom left.
        List<List<Vector2>> strokes = [[new(0, 100), new(100, 100)], [new(0, 0)]];

        // The strokes span 100 by 100 units, and the pixels read below show them fitted with a
        // margin of 12: the left and bottom edges land on pixel 12, the top edge on Size - 13, its
        // mirror image.
        var picture = RoundDrawings.Paint(strokes, Color.Black, "test");
        var empty = RoundDrawings.Paint([], Color.Black, "empty");

        // Texture rows count from the bottom, as the screen's do.
        Assert.True(picture.GetPixel(Size / 2, Size - 13).A > 0.5f, "the top line");
        Assert.True(picture.GetPixel(12, 12).A > 0.3f, "the dot");
        Assert.Equal(0f, picture.GetPixel(Size / 2, Size / 2).A);
        // This pixel tells the right way up from upside down, since a flipped picture would have
        // the line on row 12.
        Assert.Equal(0f, picture.GetPixel(Size / 2, 12).A);
        Assert.All(empty.GetPixels(), p => Assert.Equal(0f, p.A));
    }

    [Fact]
    public void Each_round_shows_its_word_green_when_the_player_answered_it()
    {
        using var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true });
        RoundDrawings drawings = null!;
        run.LoadScene(scene =>
        {
            var pictures = Enumerable.Range(0, 3).Select(i => scene.CreateRect($"Picture {i}").Add<Image>()).ToArray();
            var words = Enumerable.Range(0, 3).Select(i => scene.CreateRect($"Word {i}").Add<TextLabel>()).ToArray();
            drawings = scene.Create("Drawings").Add<RoundDrawings>(d =>
            {
                d._pictures = pictures;
                d._words = words;
            });
        });
        run.Step();
        // Two stages for three slots, so the last slot has nothing to show. The camel-case name
        // has to come out as separate words.
        List<StageCorrectGuessHolder> stages =
        [
            new("hotAirBalloon", true, true, [[new(0, 0), new(50, 40)]]),
            new("sun", false, true),
        ];

        drawings.Show(stages);
        var first = drawings._pictures[0].Sprite;
        // Showing the same stages again must paint a new sprite instead of keeping the first.
        drawings.Show(stages);

        Assert.Equal(["hot air balloon", "sun", ""], drawings._words.Select(w => w.Text));
        Assert.Equal(drawings._answered, drawings._words[0].Color);
        Assert.Equal(drawings._missed, drawings._words[1].Color);
        Assert.NotNull(drawings._pictures[2].Sprite);
        Assert.NotSame(first, drawings._pictures[0].Sprite);
    }

    [Fact]
    public void The_stage_keeps_the_strokes_of_its_last_guess_for_the_score_board()
    {
        using var folder = new Match.TemplateFolder();
        folder.Add("circle", "circle", Match.TemplateFolder.Circle());
        using var match = new Match.MatchScene(levels: [Match.MatchLevels.Level(60, Match.MatchLevels.Q("Draw a circle!", AvailableDataOptions.circle)),
            Match.MatchLevels.Level(60, Match.MatchLevels.Q("Draw a cow!", AvailableDataOptions.cow))], contentRoot: folder.Root);
        match.Gameplay.gameStarted = true;
        // Two upright strokes of five points, left one first. The step after each move gives the
        // trail a frame in which to record the point.
        foreach (var x in new[] { -2f, 2f })
        {
            var stroke = match.Loop.Create("Stroke", match.LineHolder);
            stroke.Add<TrailRenderer>(t =>
            {
                t.Time = 1000f;
                t.MinVertexDistance = 0f;
            });
            for (var i = 0; i < 5; i++)
            {
                stroke.Transform.Position = new Vector3(x, i * 0.5f, 0f);
                match.Step();
            }
        }

        match.Gestures.GuessName();

        var drawing = match.Gameplay.uiManager.StageData[0].drawing;
        Assert.Equal(2, drawing.Count);
        Assert.All(drawing, s => Assert.True(s.Count >= 2));
        // The left stroke was drawn first, so this holds only if the drawing keeps the order of
        // the strokes.
        Assert.True(drawing[0][0].X < drawing[1][0].X);
    }
}
