namespace Game.Look;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Look.Figures;
using Game.Look.Models;

/// <summary>The collector's figure: the scarab's body and six legs that scuttle while "isRuninng" is set.</summary>
public sealed class CollectorLook : Component
{
    /// <summary>Leg swings a second while running.</summary>
    public const float Stride = 9f;

    public Animator? animator;
    public Transform? body;
    public Transform[] legs = [];

    private float phase;

    /// <summary>Builds the figure under <paramref name="parent"/>, feet at its origin, facing its +Z.</summary>
    public static CollectorLook Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject("CollectorLook", parent);
        var look = root.AddComponent<CollectorLook>();
        look.animator = root.AddComponent<Animator>();
        look.body = CollectorModel.Body.Place("Body", Vector3.Zero, root.Transform).Transform;
        var legs = new List<Transform>(6);
        foreach (var side in new[] { 1f, -1f })
        {
            foreach (var joint in CollectorModel.LegJoints)
            {
                var hinge = new GameObject(side < 0 ? "LegR" : "LegL", look.body);
                hinge.Transform.LocalPosition = new Vector3(joint.X * side, joint.Y, joint.Z);
                // The right legs are the left ones turned half round.
                if (side < 0) hinge.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
                CollectorModel.Leg.Place("Leg", Vector3.Zero, hinge.Transform);
                legs.Add(hinge.Transform);
            }
        }
        look.legs = [.. legs];
        return look;
    }

    protected override void Update()
    {
        var running = animator != null && animator.GetBool(WorkerLooks.Running);
        if (!running) return;
        phase = (phase + (Stride * Time.DeltaTime)) % (MathF.PI * 2f);
        for (var i = 0; i < legs.Length; i++)
        {
            // Alternate tripods, as beetles walk: legs 0, 2 and 4 swing against 1, 3 and 5.
            var swing = MathF.Sin(phase + (i % 2 == 0 ? 0f : MathF.PI)) * 25f;
            var baseYaw = i < 3 ? 0f : 180f;
            legs[i].LocalEulerAngles = new Vector3(0f, baseYaw + swing, 0f);
        }
        if (body != null) body.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 0.03f, 0f);
    }
}
