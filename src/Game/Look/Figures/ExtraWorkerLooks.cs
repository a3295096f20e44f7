namespace Game.Look.Figures;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Look.Models;

/// <summary>
/// The extra worker's figure: a golden shabti (<see cref="ExtraWorkerModels"/>) on the humanoid workers' jointed body,
/// standing in a turquoise ring with a turquoise ankh over its head, both unlit so they glow. It pushes in the pushers'
/// pose, walks on "isRuninng" and works on "isPushing".
/// </summary>
public static class ExtraWorkerLooks
{
    /// <summary>The ring's outer width: wider than the figure's shoulders, so it shows round its feet from above, and narrower
    /// than the step between two workers in a file, so their rings do not run together.</summary>
    public const float HaloWidth = 0.8f;

    /// <summary>
    /// Builds the figure under <paramref name="parent"/>, its feet at the parent's origin and facing the parent's local +X,
    /// as <see cref="WorkerLooks.Build"/> does.
    /// </summary>
    public static ExtraWorkerLook Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var body = new GameObject("ExtraWorkerLook", parent);
        body.Transform.LocalRotation = MathUtil.FromEuler(0, 90, 0);
        var animator = body.AddComponent<Animator>();
        WorkerLooks.HumanoidBody(body, ExtraWorkerModels.Hips, ExtraWorkerModels.Torso, ExtraWorkerModels.ShabtiGold, out var spine, out _);

        var halo = SceneKit.Part("Halo", PrimitiveShape.Ring, Palette.Turquoise, new Vector3(0, 0.03f, 0), new Vector3(HaloWidth, 0.3f, HaloWidth), body.Transform, shadow: false);
        halo.GetComponent<MeshRenderer>()!.Unlit = true;
        // On the spine, so it stays over the head as the figure leans into a push.
        var ankh = ExtraWorkerModels.Ankh.Place("Ankh", WorkerModels.Head + new Vector3(0, 0.66f, 0), spine, shadow: false);
        ankh.GetComponent<MeshRenderer>()!.Unlit = true;

        var puff = Figures.Puff(body.Transform, new Vector3(0, 0.2f, 0));
        return new ExtraWorkerLook { Body = body, Animator = animator, Puff = puff, Halo = halo, Ankh = ankh };
    }
}
