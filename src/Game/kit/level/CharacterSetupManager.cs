/*
 * Gives one object, either the assigned CharacterParent or a newly created one, the components of
 * the tap-to-move controller and hands that object back. Each component is looked up before it is
 * added, so running again on the same parent adds no second copy and only logs warnings.
 */
using Morvesk.Controllers.PointClick;

namespace Morvesk.Controllers;

/// <summary>Equips a character (or a new object) with the tap-to-move controller.</summary>
public sealed class CharacterSetupManager : Component
{
    internal bool GenerateOverSelectedObject;
    internal SceneObject? CharacterParent;
    internal AvailableControllers controllerToGenerate;

    /// <summary>The object that was equipped, or null when there was none to equip.</summary>
    public SceneObject? GenerateController()
    {
        if (controllerToGenerate != AvailableControllers.PointClick) return null;
        SceneObject target;
        if (GenerateOverSelectedObject)
        {
            if (CharacterParent == null || CharacterParent.IsDestroyed)
            {
                Log.Warning("No character parent assigned on " + Name + "! Assign one or switch off Generate Over Selected Object.");
                return null;
            }
            target = CharacterParent;
        }
        else
        {
            target = Loop.Create("Point Click Controller");
        }

        // The two lookups are independent, so an object that already holds one of the components
        // still receives the other.
        if (target.Get<PointClickManager>() != null) Log.Warning(target.Name + " already contain a Point Click Manager!");
        else target.Add<PointClickManager>();
        if (target.Get<PointClickInput>() != null) Log.Warning(target.Name + " already contain a Point Click Input!");
        else target.Add<PointClickInput>();
        return target;
    }
}
