using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Draws the UI over the cameras' picture, from the engine's draw list: canvases by sorting order,
/// elements in hierarchy order, each with its canvas-group alpha, clipped by rect masks. Geometry is
/// built in each element's own space and carried to the screen by its transform, so scaled and
/// turned elements draw as they hit-test.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private static readonly Rect FullUv = new(0, 0, 1, 1);

    private readonly TextureCache _textures;
    private readonly UiGeometry _geometry = new();
    private readonly List<UiDrawItem> _items = new();
    private readonly UiRecording _recording = new();
    private bool _volatile;
    private int _textureVersion;
    private int _width, _height;
    private Vector2 _nudge;

    public UiRenderer(TextureCache textures, UiFonts fonts)
    {
        _textures = textures;
        Fonts = fonts;
    }

    public UiFonts Fonts { get; }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int ElementsDrawn { get; private set; }

    /// <summary>The frame's UI draw list, collected once before anything is drawn (render targets depend on it).</summary>
    public IReadOnlyList<UiDrawItem> Collect(EngineLoop loop)
    {
        _items.Clear();
        loop.Ui.CollectDrawList(_items);
        return _items;
    }

    /// <summary>
    /// Builds the geometry of the list of the last <see cref="Collect"/>, without drawing it, and
    /// tells <paramref name="region"/> (when given) what each graphic draws and where.
    /// </summary>
    public void Prepare(EngineLoop loop, int width, int height, Vector2 nudge, RedrawRegion? region = null)
    {
        _width = width;
        _height = height;
        _nudge = nudge;
        ElementsDrawn = 0;
        _recording.Clear();
        var metrics = loop.Ui.FontMetrics;
        foreach (var item in _items)
        {
            PixelRect? clip = item.Clipped ? ToPixels(item.ClipRect) : null;
            if (clip is { IsEmpty: true }) continue;
            _volatile = false;
            _recording.BeginItem(clip);
            switch (item.Graphic)
            {
                case Image image: DrawImage(image, item.Color); break;
                case RawImage raw: DrawRaw(raw, item.Color); break;
                case TextLabel label: DrawText(label, item.Color, metrics); break;
                default: continue;
            }
            if (!_recording.EndItem(item.Graphic, clip, _volatile, out var drawn)) continue;
            region?.Ui(drawn.Graphic, drawn.Signature, drawn.Bounds, drawn.Volatile);
            ElementsDrawn++;
        }
        _items.Clear();
    }

    /// <summary>Draws what <see cref="Prepare"/> built: all of it, or the graphics that touch <paramref name="within"/>, clipped to it.</summary>
    public void Draw(PixelRect? within = null)
    {
        if (_recording.Items.Count == 0) return;
        // Our geometry winds either way once flipped to the window's top-left origin.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _recording.Draw(within, _height);
        Rlgl.EnableBackfaceCulling();
    }

    private PixelRect ToPixels(Rect r) => new(
        (int)MathF.Floor(r.XMin), (int)MathF.Floor(_height - r.YMax), (int)MathF.Ceiling(r.XMax), (int)MathF.Ceiling(_height - r.YMin));

    private uint TextureOf(Texture? texture)
    {
        if (texture is RenderTexture) _volatile = true;
        _textureVersion = (texture as Texture2D)?.Version ?? 0;
        return _textures.Get(texture).Id;
    }

    private void DrawImage(Image image, Color colour)
    {
        _geometry.Clear();
        _geometry.PixelsPerUnit = PixelsPerUnit(image.RectTransform);
        var rect = image.GetDrawRect();
        var sprite = image.Sprite;
        var filled = image.Type == ImageType.Filled;
        if (sprite is null)
        {
            var radius = image.EffectiveCornerRadius;
            if (filled && image.FillMethod == FillMethod.Radial360) _geometry.Radial(rect, image.GetRadialFill(), FullUv, colour, radius);
            else _geometry.RoundedRect(filled ? image.GetFilledRect() : rect, radius, FullUv, colour);
            if (image.OutlineWidth > 0 && image.OutlineColor.A > 0)
            {
                var outline = image.OutlineColor;
                _geometry.RoundedOutline(rect, radius, image.OutlineWidth, outline.WithAlpha(outline.A * GroupAlpha(image.Transform)));
            }
            _textureVersion = 0;
            Emit(image.RectTransform, _textures.White.Id);
            return;
        }

        var uv = sprite.Uv;
        if (image.Type == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            // Borders are sprite pixels; at 100 pixels a unit they measure the same in canvas units.
            var border = sprite.Border * (100f / sprite.PixelsPerUnit);
            var tex = new Vector4(sprite.Texture.Width, sprite.Texture.Height, sprite.Texture.Width, sprite.Texture.Height);
            _geometry.Sliced(rect, uv, border, sprite.Border / tex, colour);
        }
        else if (filled && image.FillMethod == FillMethod.Radial360)
        {
            _geometry.Radial(rect, image.GetRadialFill(), uv, colour);
        }
        else if (filled)
        {
            var part = image.GetFilledRect();
            var sub = new Rect(
                uv.X + (part.X - rect.X) / rect.Width * uv.Width, uv.Y + (part.Y - rect.Y) / rect.Height * uv.Height,
                part.Width / rect.Width * uv.Width, part.Height / rect.Height * uv.Height);
            if (rect.Width > 0 && rect.Height > 0) _geometry.Quad(part, sub, colour);
        }
        else
        {
            _geometry.Quad(rect, uv, colour);
        }
        Emit(image.RectTransform, TextureOf(sprite.Texture));
    }

    private void DrawRaw(RawImage raw, Color colour)
    {
        _geometry.Clear();
        _geometry.Quad(raw.RectTransform.Rect, raw.UvRect, colour);
        Emit(raw.RectTransform, TextureOf(raw.Texture));
    }

    private void DrawText(TextLabel label, Color colour, IFontMetrics metrics)
    {
        var layout = label.GetLayout();
        if (layout.Lines.Count == 0) return;
        var m = label.RectTransform.LocalToWorld;
        var size = layout.FontSize;
        foreach (var run in layout.Runs)
        {
            var face = Fonts.Face(run.Bold);
            var k = size / face.BaseSize;
            var ascent = face.BaseSize * Fonts.Vertical.AscentRatio;
            var pad = face.Font.GlyphPadding;
            var atlasW = (float)face.Font.Texture.Width;
            var atlasH = (float)face.Font.Texture.Height;
            var tint = RaylibColors.From(run.ResolveColor(colour));
            var pen = run.Bounds.X;
            _recording.Begin(face.Font.Texture.Id, 0);
            _recording.Colour(tint);
            foreach (var rune in run.Text.EnumerateRunes())
            {
                var advance = metrics.GetAdvance(rune, size, run.Bold);
                if (!Rune.IsWhiteSpace(rune))
                {
                    var index = face.IndexOf(rune.Value);
                    var glyph = face.Glyph(index);
                    var rec = face.AtlasRect(index);
                    var left = pen + (glyph.OffsetX - pad) * k;
                    var top = run.Baseline + (ascent - glyph.OffsetY + pad) * k;
                    var w = (rec.Width + 2 * pad) * k;
                    var h = (rec.Height + 2 * pad) * k;
                    // The atlas is stored top row first.
                    var u0 = (rec.X - pad) / atlasW;
                    var u1 = (rec.X + rec.Width + pad) / atlasW;
                    var vTop = (rec.Y - pad) / atlasH;
                    var vBottom = (rec.Y + rec.Height + pad) / atlasH;
                    _recording.Vertex(ToWindow(m, new Vector2(left, top - h)), u0, vBottom);
                    _recording.Vertex(ToWindow(m, new Vector2(left + w, top - h)), u1, vBottom);
                    _recording.Vertex(ToWindow(m, new Vector2(left + w, top)), u1, vTop);
                    _recording.Vertex(ToWindow(m, new Vector2(left, top)), u0, vTop);
                }
                pen += advance;
            }
            _recording.End();
        }

        if (layout.Sprites.Count == 0) return;
        var spriteTint = Color.White.WithAlpha(colour.A);
        foreach (var placement in layout.Sprites)
        {
            _geometry.Clear();
            _geometry.Quad(placement.Bounds, placement.Sprite.Uv, spriteTint);
            Emit(label.RectTransform, TextureOf(placement.Sprite.Texture));
        }
    }

    private void Emit(RectTransform rt, uint textureId)
    {
        var triangles = _geometry.Triangles;
        if (triangles.Count == 0) return;
        var m = rt.LocalToWorld;
        _recording.Begin(textureId, _textureVersion);
        for (var i = 0; i < triangles.Count; i += 3)
        {
            Corner(m, triangles[i]);
            Corner(m, triangles[i + 1]);
            Corner(m, triangles[i + 2]);
            // Two triangles (a, b, c) and (a, c, d) are the quad (a, b, c, d): fans and rectangles halve their vertices.
            if (i + 5 < triangles.Count && triangles[i + 3] == triangles[i] && triangles[i + 4] == triangles[i + 2])
            {
                Corner(m, triangles[i + 5]);
                i += 3;
            }
            else
            {
                Corner(m, triangles[i + 2]);
            }
        }
        _recording.End();
    }

    private void Corner(in Matrix4x4 m, UiVertex v)
    {
        _recording.Colour(RaylibColors.From(v.Color));
        _recording.Vertex(ToWindow(m, v.Position), v.Uv.X, v.Uv.Y);
    }

    private static float PixelsPerUnit(RectTransform rt)
    {
        var m = rt.LocalToWorld;
        return MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
    }

    // Own space to screen pixels (bottom-left), then to the window's top-left origin.
    private Vector2 ToWindow(in Matrix4x4 m, Vector2 p)
    {
        // Row-vector multiplication with the translation in the fourth row; z is ignored. The
        // nudge is added after the transform, so element scale does not affect it, and a positive
        // Y moves the picture up.
        var x = p.X * m.M11 + p.Y * m.M21 + m.M41 + _nudge.X;
        var y = p.X * m.M12 + p.Y * m.M22 + m.M42 + _nudge.Y;
        return new Vector2(x, _height - y);
    }

    // The alpha of the canvas groups above, as the draw list applies it to graphics.
    private static float GroupAlpha(Transform t)
    {
        var alpha = 1f;
        for (var cur = t; cur != null; cur = cur.Parent)
        {
            var group = cur.SceneObject.Get<CanvasGroup>();
            // A disabled or destroyed group is passed over entirely, including its
            // IgnoreParentGroups. Active groups of 0.5 inside 0.8 give 0.4, or 0.5 if the inner
            // one ignores its parents.
            if (group is not { Enabled: true, IsDestroyed: false }) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>
    /// The renderer owns the fonts it was given; the texture cache is left to whoever passed it in.
    /// </summary>
    public void Dispose() => Fonts.Dispose();
}
