namespace Tamberlo.Tools.TemplateAuthor;

/// <summary>How the strokes of a template are written.</summary>
public enum TemplateForm
{
    /// <summary>All strokes under one stroke id, as the game builds its candidate: jumps count as path.</summary>
    Continuous,

    /// <summary>One stroke id per stroke, as a recording tool keeps them.</summary>
    SeparateStrokes,
}
