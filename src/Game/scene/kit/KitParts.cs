/*
 * Carries references from KitSceneBuilder, which stores them while laying out the scene, to
 * KitPlayground, which reads them every frame. The null! defaults only quiet the compiler, so a
 * part must be assigned before the first step that uses it.
 */
using Morvesk.Animations;
using Morvesk.Controllers;
using Morvesk.Controllers.CameraController;
using Morvesk.Controllers.ObjectManager;
using Morvesk.EditorTools;
using Morvesk.LevelEditors;

namespace Tamberlo;

/// <summary>What the playground's layout hands to its driver: the components and objects it works with.</summary>
internal sealed class KitParts
{
    public Camera MainCamera = null!;
    public GridManager Grid = null!;
    public SceneObject Highlight = null!;
    public ObjectSpwaner Spawner = null!;
    public HirearchyManager Rows = null!;
    public SceneObject Character = null!;
    public Animator Walker = null!;
    public CharacterSetupManager Setup = null!;
    public CameraManager CameraRig = null!;
    public ObjectController Scheduler = null!;
    public TransformSequencer Sequencer = null!;
    public SceneObject Drone = null!;
    /// <summary>
    /// BuildSequencer fills this before AddKitComponents hands the same array to the sequencer.
    /// </summary>
    public TransformSequencer.SequenceDataHolder[] SequenceEntries = [];
    public CharacterIK Reacher = null!;
    public Ragdoll RagdollTemplate = null!;
    public Transform Dummy = null!;
    public Transform[] DummyBones = [];
    public TextLabel Status = null!;
}
