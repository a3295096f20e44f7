namespace Game.Look;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Look.Figures;
using Game.Look.Models;
using Game.Vocabulary;

/// <summary>The 3D models that stand in the rewarded-video offers, one for each <see cref="RewardType"/>.</summary>
public static class RewardLooks
{
    /// <summary>Size of the worker figures and the collector in an offer: the rewards stand about a metre tall.</summary>
    public const float FigureScale = 0.6f;

    public const float CollectorScale = 0.8f;

    /// <summary>How far the flat rewards sway either side of facing the camera, in degrees.</summary>
    public const float SwingFlat = 40f;

    /// <summary>
    /// Builds the model of <paramref name="type"/> under <paramref name="parent"/>, standing on its origin: its root
    /// carries an <see cref="OfferSpin"/> that turns and bobs the model's pivot. Types without a reward of their own
    /// (and values outside the enumeration, logged) get the gift box.
    /// </summary>
    public static GameObject Model(RewardType type, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!Enum.IsDefined(type)) Log.Warning($"[RewardLooks] unknown reward type {(int)type}: showing the gift box.");
        var root = new GameObject($"{type}Model", parent);
        var pivot = new GameObject("Pivot", root.Transform).Transform;
        var spin = root.AddComponent<OfferSpin>();
        spin.pivot = pivot;
        pivot.LocalPosition = new Vector3(0f, spin.height, 0f);

        switch (type)
        {
            case RewardType.Hoverboard:
                RewardModels.Hoverboard.Place("Board", Vector3.Zero, pivot);
                // A turquoise cone of light from the jets down to the floor.
                var beam = SceneKit.Part("Beam", PrimitiveShape.Cone, Palette.Turquoise.WithAlpha(0.45f), new Vector3(0f, RewardModels.DeckHeight / 2f, 0f), new Vector3(0.8f, RewardModels.DeckHeight - 0.06f, 0.42f), pivot, shadow: false);
                beam.GetComponent<MeshRenderer>()!.Unlit = true;
                break;
            case RewardType.DoubleCoins:
                RewardModels.DoubleCoins.Place("Coins", Vector3.Zero, pivot);
                spin.swing = SwingFlat;
                break;
            case RewardType.ExtraCash2:
                RewardModels.CoinSack.Place("Sack", Vector3.Zero, pivot);
                break;
            case RewardType.AutoCollector:
                {
                    var holder = new GameObject("Holder", pivot).Transform;
                    holder.LocalScale = new Vector3(CollectorScale);
                    CollectorLook.Build(holder);
                    break;
                }
            case RewardType.DoubleSpeed:
                RewardModels.Bolt.Place("Bolt", Vector3.Zero, pivot);
                spin.swing = SwingFlat;
                break;
            case RewardType.ExtraWorker:
                ExtraWorker(pivot);
                break;
            case RewardType.SuperWorker:
                // The super worker wears the crew's finest trim.
                Worker(pivot, WorkerModels.DecorLevels);
                break;
            case RewardType.SmallRobot:
                RewardModels.SmallGolem.Place("Golem", Vector3.Zero, pivot);
                break;
            case RewardType.BigRobot:
                RewardModels.BigGolem.Place("Golem", Vector3.Zero, pivot);
                break;
            case RewardType.SuperExcavator:
                RewardModels.Pickaxe.Place("Pickaxe", Vector3.Zero, pivot);
                spin.swing = SwingFlat;
                break;
            default:
                RewardModels.GiftBox.Place("Gift", Vector3.Zero, pivot);
                break;
        }
        return root;
    }

    // The offer shows the golden figure it lends, so the field's offer and the worker at the tomb read as one.
    private static void ExtraWorker(Transform pivot)
    {
        var holder = new GameObject("Holder", pivot).Transform;
        // Smaller than the crew's figure: its ankh stands over its head and must stay under the offer's label.
        holder.LocalScale = new Vector3(FigureScale * 0.8f);
        var look = ExtraWorkerLooks.Build(holder);
        look.Puff.GameObject.SetActive(false);
    }

    private static void Worker(Transform pivot, int level)
    {
        var holder = new GameObject("Holder", pivot).Transform;
        holder.LocalScale = new Vector3(FigureScale);
        var look = WorkerLooks.Build(WorkerType.PushWorker, holder);
        look.Decor.SetDecors(level, null);
        // The dust puff is for running feet; a figure on show stands still.
        look.Puff.GameObject.SetActive(false);
    }
}
