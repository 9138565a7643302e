namespace Tamberlo;

/// <summary>A ragdoll template: a copy takes a character's pose bone by bone and is pushed.</summary>
public sealed class Ragdoll : Component
{
    internal Transform[] _bones = [];

    /// <summary>Copies this ragdoll at the target's pose, aligns its bones and pushes them; returns the copy.</summary>
    public Ragdoll SpawnRagdoll(Transform target, Transform[] targetBones, Vector3 forceDirection, float forceValue)
    {
        ArgumentNullException.ThrowIfNull(target);
        var copy = Instantiate(SceneObject, target.Position, target.Rotation).Get<Ragdoll>()!;
        copy.AlignBones(targetBones, forceDirection, forceValue);
        return copy;
    }

    public void AlignBones(Transform[] targetBones, Vector3 direction, float power)
    {
        targetBones ??= [];
        var count = Math.Min(_bones.Length, targetBones.Length);
        if (count < _bones.Length)
            Log.Warning($"Ragdoll {Name} has {_bones.Length} bones but {targetBones.Length} target bones: only the first {count} take a pose.");
        var length = direction.Length();
        var push = length < 0.00001f ? Vector3.Zero : direction / length * power;
        for (var k = 0; k < count; k++)
        {
            var bone = _bones[k];
            var source = targetBones[k];
            if (bone == null || source == null) continue;
            bone.SetPositionAndRotation(source.Position, source.Rotation);
            if (power != 0f && bone.SceneObject.Get<Rigidbody>() is { } body) body.AddForce(push, ForceMode.Impulse);
        }
    }
}
