using System.Text;

namespace Tamberlo.Engine;

/// <summary>One character, inline sprite or line break of parsed rich text, with its style.</summary>
internal readonly record struct TextElement(TextElementKind Kind, Rune Rune, int SpriteIndex, bool Bold, bool HasColor, Color Color, string? Link)
{
    public bool IsSpace => Kind == TextElementKind.Char && (Rune.Value == ' ' || Rune.Value == '\t');

    public bool SameStyle(in TextElement other) =>
        Bold == other.Bold && HasColor == other.HasColor && (!HasColor || Color == other.Color) && string.Equals(Link, other.Link, StringComparison.Ordinal);
}

internal enum TextElementKind { Char, Sprite, Break }
