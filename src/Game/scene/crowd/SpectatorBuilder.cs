namespace Tamberlo;

/// <summary>
/// Builds spectator templates for the crowd: a rigged figure with the animator its rig reads, a
/// navigation agent to walk it and the spectator controller, all on the template's root so the
/// controller finds them there. The idle and walk timings come from the scene's data.
/// </summary>
internal sealed class SpectatorBuilder
{
    private readonly EngineLoop _loop;
    private readonly FigureBuilder _figures;

    public SpectatorBuilder(EngineLoop loop, MaterialCache materials)
    {
        _loop = loop;
        _figures = new FigureBuilder(loop, materials);
    }

    /// <summary>Idle variants the figure rig can show.</summary>
    public const int IdleVariants = 3;

    public AudienceDataHolder Build(FigureLook look, float scale, Vector3 rotationOffset, float maxIdleTime, float maxWalkTime)
    {
        var template = _loop.CreateTemplate(look.Name);
        _figures.Build(look, template.Transform, withAnimator: false, crowd: true);
        // A state to restart at a random point, so seated neighbours do not sway in step.
        template.Add<Animator>(a => a.AddState("Idle"));
        template.Add<FigureRig>();
        template.Add<NavigationAgent>();
        template.Add<AudienceController>(c =>
        {
            c._numOfIdleAnimation = IdleVariants;
            c._maxIdleTime = maxIdleTime;
            c._maxWalkTime = maxWalkTime;
        });
        return new AudienceDataHolder { audiencePrefab = template, audienceRotOffset = rotationOffset, audienceScale = scale };
    }
}
