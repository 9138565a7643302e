namespace Morvesk.Animations;

/// <summary>Settings of a page-flip effect; nothing here plays it.</summary>
public sealed class EffectsManger2D : Component
{
    internal AvailableEffects CurrentEffect;
    internal FlipObjectTypes FlipObject;
    internal float FlipSpeed = 4f;
    internal SceneObject? RightFlipTrigger;
    internal SceneObject? LeftFlipTrigger;
    internal SceneObject? BookCover;
    internal SceneObject? BookPagePref;
    internal Vector3 BookCenter;
}
