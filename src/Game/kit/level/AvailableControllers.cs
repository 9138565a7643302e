namespace Morvesk.Controllers;

/// <summary>The controllers a <see cref="CharacterSetupManager"/> can equip.</summary>
public enum AvailableControllers
{
    PointClick = 0,
}
