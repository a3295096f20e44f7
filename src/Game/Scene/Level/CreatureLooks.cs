namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Look.Figures;
using Game.Look.Models;
using Game.Vocabulary;
using Game.World.Fighting;

/// <summary>Builds the caged creatures: each a baked body that breathes, flinches and dies, with its fight logic.</summary>
public static class CreatureLooks
{
    /// <summary>
    /// A <paramref name="type"/> under <paramref name="parent"/>, feet at its origin, facing the parent's +Z, shown;
    /// its controller drives the renderer, the animator and the hit clip.
    /// </summary>
    public static CreatureController Build(CreatureType type, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject(CreatureController.NameOf(type), parent);
        var animator = root.AddComponent<Animator>();
        var hit = root.AddComponent<LegacyAnimation>();
        hit.Clip = CreatureController.HitClip;
        var shape = CreatureModels.Body(type);
        var body = shape.Place("Body", Vector3.Zero, root.Transform);
        var pose = root.AddComponent<CreaturePose>();
        pose.animator = animator;
        pose.hitAnim = hit;
        pose.body = body.Transform;
        pose.halfWidth = shape.Shape.Size.X * 0.5f;

        var creature = root.AddComponent<CreatureController>();
        creature.creatureType = type;
        creature._animator = animator;
        creature._renderer = body.GetComponent<MeshRenderer>();
        creature.greyMesh = CreatureModels.Grey(type).Id;
        creature.hitAnim = hit;
        animator.Play(CreatureController.IdleState);
        return creature;
    }
}
