namespace Tamberlo.Engine;

/// <summary>One UI element under a screen point: the graphic hit, its object, the object's layer and its canvas.</summary>
public readonly record struct UiHit(Graphic Graphic, SceneObject SceneObject, int Layer, Canvas Canvas);
