/*
 * Builds a small seeded stage on a UiFixture and hands tests the crowd spawner with its gathering
 * points and container. The constructor creates the points and spectator kinds, fills the
 * spawner's fields, lets the caller adjust them and then steps one frame, so the crowd is seated
 * when it returns. Tests then advance time through F and read Spectators or Walkers.
 */
namespace Tamberlo.Game.Tests.Presentation;

/// <summary>
/// A crowd on an empty stage: two kinds of spectator from the spectator builder, two gathering
/// points and a container for those who left. The crowd seats itself on the first stepped frame.
/// </summary>
internal sealed class CrowdFixture : IDisposable
{
    public CrowdFixture(int count, int[] ratios, Action<AudienceSpawnManager>? configure = null, int seed = 7, bool debugKeys = false)
    {
        // Must come first: the points, the kinds and the spawner are all created in its loop.
        F = new UiFixture(seed, debugKeys);
        var loop = F.Loop;
        PointA = loop.Create("PointA").Transform;
        PointA.Position = new Vector3(-6, 0, 1);
        PointB = loop.Create("PointB").Transform;
        PointB.Position = new Vector3(6, 0, 1);
        Container = loop.Create("LeftSeats").Transform;
        var kinds = new[] { Kind("Fan", 1f), Kind("Kid", 0.8f) };
        Spawner = loop.Create("Crowd").Add<AudienceSpawnManager>(s =>
        {
            s._availableAudience = kinds;
            s._audienceCount = count;
            s._maxColumns = 5;
            s._rowDistanchOffset = new Vector3(0, 0.5f, 2);
            s._columnDistanceOffset = new Vector3(1, 0, 0);
            s._minRandomnessVector = new Vector3(0.5f, 0, 0);
            s._curveValue = 1.5f;
            s._pointA = PointA;
            s._pointB = PointB;
            s._unActiveContainer = Container;
            s._audienceRatioList = ratios;
            // One zero per question, matching the supporter table's length.
            s._scoreRatioList = new int[ratios.Length];
            // Runs last, so a test can override the values above, and before the first step, so
            // the seating already uses them.
            configure?.Invoke(s);
        });
        F.Step();
    }

    public UiFixture F { get; }
    public AudienceSpawnManager Spawner { get; }
    public Transform PointA { get; }
    public Transform PointB { get; }
    public Transform Container { get; }

    /// <summary>
    /// The spawner's own list, not a copy: it changes as spectators are removed.
    /// </summary>
    public List<AudienceController> Spectators => Spawner._audienceTranseformInLevel;

    /// <summary>
    /// A fresh list on each read, holding those already sent off, including any who have arrived
    /// and stand idle.
    /// </summary>
    public List<AudienceController> Walkers => Spectators.Where(s => !s.isAvailable).ToList();

    /// <summary>
    /// Looks are fixed apart from name and scale, so tests can tell the kinds apart by the name's
    /// prefix.
    /// </summary>
    private AudienceDataHolder Kind(string name, float scale)
    {
        var look = new FigureLook(name, false, FigureLook.SkinTones[0], FigureLook.HairColors[0],
            FigureLook.ShirtColors[0], FigureLook.TrouserColors[0], Palette.Ink);
        return new SpectatorBuilder(F.Loop, new MaterialCache()).Build(look, scale, new Vector3(0, 180, 0), 0.5f, 1f);
    }

    public void Dispose() => F.Dispose();
}
