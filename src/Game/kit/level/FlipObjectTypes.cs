namespace Morvesk.Animations;

/// <summary>What a page flip turns: UI elements or sprites.</summary>
public enum FlipObjectTypes
{
    UI = 0,
    Sprite = 1,
}
