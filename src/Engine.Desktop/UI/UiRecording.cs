using System.Numerics;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The UI's quads of one frame, recorded before anything is drawn so the frame can tell which
/// graphics changed since the last one, then sent to Raylib's immediate mode, all of them or only
/// those that touch a rectangle. Each graphic's runs carry their texture; its signature sums up
/// every vertex, colour, texture and clip it draws with.
/// </summary>
internal sealed class UiRecording
{
    private readonly List<QuadVertex> _vertices = new();
    private readonly List<Run> _runs = new();
    private readonly List<Item> _items = new();
    private uint _texture;
    private int _runStart;
    private Raylib_cs.Color _colour;
    private SignatureHash _hash;
    private float _x0, _y0, _x1, _y1;
    private int _itemRuns;

    private readonly record struct QuadVertex(float X, float Y, float U, float V, Raylib_cs.Color Colour);

    private readonly record struct Run(uint Texture, int Start, int Count);

    /// <summary>One graphic: its runs, clip (window pixels, top-left origin) and where it drew.</summary>
    public readonly record struct Item(object Graphic, int FirstRun, int Runs, PixelRect? Clip, PixelRect Bounds, ulong Signature, bool Volatile);

    public IReadOnlyList<Item> Items => _items;

    public void Clear()
    {
        _vertices.Clear();
        _runs.Clear();
        _items.Clear();
    }

    /// <summary>Starts a graphic's recording, drawn within <paramref name="clip"/> when given.</summary>
    public void BeginItem(PixelRect? clip)
    {
        _itemRuns = _runs.Count;
        _hash = new SignatureHash();
        if (clip is { } c)
        {
            _hash.Add((ulong)(uint)c.X0 | ((ulong)(uint)c.Y0 << 32));
            _hash.Add((ulong)(uint)c.X1 | ((ulong)(uint)c.Y1 << 32));
        }
        _x0 = _y0 = float.MaxValue;
        _x1 = _y1 = float.MinValue;
    }

    /// <summary>Ends the graphic; false when it drew nothing.</summary>
    public bool EndItem(object graphic, PixelRect? clip, bool isVolatile, out Item item)
    {
        item = default;
        if (_runs.Count == _itemRuns) return false;
        var bounds = PixelRect.Covering(_x0, _y0, _x1, _y1);
        if (clip is { } c) bounds = bounds.Intersect(c);
        item = new Item(graphic, _itemRuns, _runs.Count - _itemRuns, clip, bounds, _hash.Value, isVolatile);
        _items.Add(item);
        return true;
    }

    /// <summary>Starts a run of quads on a texture; <paramref name="textureVersion"/> tells its repaints apart.</summary>
    public void Begin(uint textureId, int textureVersion)
    {
        _texture = textureId;
        _runStart = _vertices.Count;
        _hash.Add(textureId | ((ulong)(uint)textureVersion << 32));
    }

    public void End()
    {
        if (_vertices.Count > _runStart) _runs.Add(new Run(_texture, _runStart, _vertices.Count - _runStart));
    }

    public void Colour(Raylib_cs.Color c) => _colour = c;

    public void Vertex(Vector2 p, float u, float v)
    {
        _vertices.Add(new QuadVertex(p.X, p.Y, u, v, _colour));
        _hash.Add(BitConverter.SingleToUInt32Bits(p.X) | ((ulong)BitConverter.SingleToUInt32Bits(p.Y) << 32));
        _hash.Add(BitConverter.SingleToUInt32Bits(u) | ((ulong)BitConverter.SingleToUInt32Bits(v) << 32));
        _hash.Add((ulong)_colour.R | ((ulong)_colour.G << 8) | ((ulong)_colour.B << 16) | ((ulong)_colour.A << 24));
        if (p.X < _x0) _x0 = p.X;
        if (p.X > _x1) _x1 = p.X;
        if (p.Y < _y0) _y0 = p.Y;
        if (p.Y > _y1) _y1 = p.Y;
    }

    /// <summary>Draws the recorded graphics that touch <paramref name="within"/> (all when null), each clipped to its clip and to it.</summary>
    public void Draw(PixelRect? within, int windowHeight)
    {
        PixelRect? scissor = null;
        var on = false;
        foreach (var item in _items)
        {
            var want = item.Clip;
            if (within is { } w)
            {
                if (!item.Bounds.Overlaps(w)) continue;
                want = want is { } c ? c.Intersect(w) : w;
            }
            if (want is { IsEmpty: true }) continue;
            if (want != scissor || (want is null && on))
            {
                Rlgl.DrawRenderBatchActive();
                if (want is { } s)
                {
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(s.X0, windowHeight - s.Y1, s.Width, s.Height);
                    on = true;
                }
                else
                {
                    Rlgl.DisableScissorTest();
                    on = false;
                }
                scissor = want;
            }
            for (var r = item.FirstRun; r < item.FirstRun + item.Runs; r++)
            {
                var run = _runs[r];
                ImmediateQuads.Begin(run.Texture);
                for (var i = run.Start; i < run.Start + run.Count; i++)
                {
                    var v = _vertices[i];
                    ImmediateQuads.Colour(v.Colour);
                    ImmediateQuads.Vertex(new Vector2(v.X, v.Y), v.U, v.V);
                }
                ImmediateQuads.End();
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.DisableScissorTest();
    }
}
