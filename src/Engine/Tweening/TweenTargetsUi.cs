namespace Tamberlo.Engine;

/// <summary>
/// Tweens of UI components on their object's loop; each tween's target is the component, so
/// killing the component's tweens stops them, and they die with its object.
/// </summary>
public static class TweenTargetsUi
{
    private static TweenRunner Runner(Component c)
    {
        ArgumentNullException.ThrowIfNull(c);
        return c.Loop.Tweens;
    }

    /// <summary>Blends the graphic's colour, alpha included.</summary>
    public static Tween TweenColor(this Graphic g, Color end, float duration) =>
        Runner(g).To(g, static o => ((Graphic)o).Color, static (o, v) => ((Graphic)o).Color = v, end, duration);

    /// <summary>Fades the graphic's own alpha, leaving its colour.</summary>
    public static Tween TweenAlpha(this Graphic g, float end, float duration) =>
        Runner(g).To(g, static o => ((Graphic)o).Color.A, static (o, v) =>
        {
            var gr = (Graphic)o;
            gr.Color = gr.Color.WithAlpha(v);
        }, end, duration);

    /// <summary>Grows or shrinks a filled image (the amount stays within 0 to 1).</summary>
    public static Tween TweenFill(this Image image, float end, float duration) =>
        Runner(image).To(image, static o => ((Image)o).FillAmount, static (o, v) => ((Image)o).FillAmount = v, end, duration);

    /// <summary>Fades a whole subtree through its canvas group (the alpha stays within 0 to 1).</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Runner(group).To(group, static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v, end, duration);

    /// <summary>Moves a slider's value; every step notifies its value listeners.</summary>
    public static Tween TweenValue(this Slider slider, float end, float duration) =>
        Runner(slider).To(slider, static o => ((Slider)o).Value, static (o, v) => ((Slider)o).Value = v, end, duration);
}
