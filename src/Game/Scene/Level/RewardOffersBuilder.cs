namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Monetization;
using Game.Screens.Labels;
using Game.Vocabulary;
using Game.World.Drops;

/// <summary>
/// The rewarded-video offers' places: the field spots in the gaps between the huts' pads and south of the start, the
/// collector's own spot and stable offer by the start, and the pooled offer object they all use.
/// </summary>
public static class RewardOffersBuilder
{
    /// <summary>Field spots, in scene order. They lie off the track and the pads so an offer never hides a pad.</summary>
    public static readonly Vector3[] Spots =
    [
        new(8.5f, 0, 7.6f),
        new(-9f, 0, 7.8f),
        new(-12.5f, 0, 7.6f),
        new(-19f, 0, 7.6f),
        new(-25f, 0, 7.6f),
        new(9f, 0, -1.3f),
        new(3f, 0, -1.3f),
    ];


    /// <summary>The collector's field spot and its stable offer, by the start where the coins pile up.</summary>
    public static readonly Vector3 CollectorSpot = new(12f, 0, 7.5f);
    public static readonly Vector3 StableCollector = new(12.5f, 0, -1.5f);

    /// <summary>Field offers at once at most (the larger arm's maximum), plus one in its shrink.</summary>
    public const int PoolSize = 8;
    public const float LabelWidth = 220f;

    public static void Build(Transform map)
    {
        var world = World.Current;
        var manager = world.FindFirst<RV_Manager>();
        var logistics = world.FindFirst<LogisticsController>();
        if (manager == null || logistics == null)
        {
            Log.Warning("[RewardOffersBuilder] no offer manager or logistics: no offers in the field.");
            return;
        }
        var holder = new GameObject("RewardOffers", map).Transform;
        var spots = new RV_Spot[Spots.Length];
        for (var i = 0; i < Spots.Length; i++) spots[i] = Spot(holder, "RV_Spot" + i, Spots[i]);
        manager.rV_Spots = spots;
        manager.AutoCollectorRV_Spot = Spot(holder, "AutoCollectorRV_Spot", CollectorSpot);

        foreach (var row in manager.zR_AdsManager.AllRVDetails) _ = row.GroundLabel;
        var template = Offer(holder, "RV_Object", manager.zR_AdsManager);
        template.GameObject.SetActive(false);
        manager.RV_ObjectPrefab = template.GameObject;
        // Made up front, so placing an offer while the game runs makes nothing new.
        logistics.AddPool(template.GameObject, PoolSize, PoolSize);

        var stable = Offer(holder, "StableCollectorOffer", manager.zR_AdsManager);
        stable.rewardType = RewardType.AutoCollector;
        stable.Transform.Position = StableCollector;
        // Hidden until the start steps set it up, so it never stands there without a row.
        stable.GameObject.SetActive(false);
        manager.StableRVs.Add(stable);

        // The template stays asleep: only its copies roll their amounts and start their lives.
        var chest = new GameObject("GiftChest", holder);
        chest.SetActive(false);
        var popUp = chest.AddComponent<ChestPopUp>();
        popUp.ChestVersions = [GiftChestLook.Build(chest.Transform, 0), GiftChestLook.Build(chest.Transform, 1)];
        var chestTrigger = chest.AddComponent<SphereCollider>();
        chestTrigger.IsTrigger = true;
        chestTrigger.Radius = 1f;
        popUp._Collider = chestTrigger;
        chest.SetActive(false);
        manager.chestObject = chest;
    }

    private static RV_Spot Spot(Transform holder, string name, Vector3 at)
    {
        var go = new GameObject(name, holder);
        go.Transform.Position = at;
        // A child made and dropped now leaves the spot room for its offer, so placing one later grows nothing.
        World.Current.DestroyImmediate(new GameObject("Room", go.Transform));
        return go.AddComponent<RV_Spot>();
    }

    // One offer object: a model per reward in the table, the floor disc, the glow and three label canvases.
    private static RV_Object Offer(Transform holder, string name, ZR_AdsManager table)
    {
        var go = new GameObject(name, holder);
        var look = OfferLook.Build(go.Transform);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = look.Radius;
        trigger.Center = new Vector3(0, 0.5f, 0);
        var offer = go.AddComponent<RV_Object>();
        offer._Collider = trigger;
        offer._spriteRenderer = look.Floor;
        offer.glowVfx = look.Glow;
        var protos = new GameObject?[RewardTypes.Count];
        foreach (var row in table.AllRVDetails)
        {
            var i = (int)row.rewardType;
            if (protos[i] != null) continue;
            protos[i] = RewardLooks.Model(row.rewardType, go.Transform);
            protos[i]!.SetActive(false);
        }
        offer.rewardProto = protos;
        offer.canvasType_ZRs = [Canvas(go.Transform, look.LabelAnchor, "IconCanvas", icon: true, suffix: null), Canvas(go.Transform, look.LabelAnchor, "PercentCanvas", icon: false, suffix: "%"), Canvas(go.Transform, look.LabelAnchor, "LabelCanvas", icon: false, suffix: null)];
        foreach (var row in table.AllRVDetails)
        {
            var index = (int)row.rewardCanvasType;
            if (index < offer.canvasType_ZRs.Length && offer.canvasType_ZRs[index]._icon is { } iconHolder) RewardIconSlot.Prepare(iconHolder, row.rewardType);
        }
        return offer;
    }

    // A small canvas that keeps its label over the offer on screen, like the pads' rings.
    private static RVCanvasType Canvas(Transform owner, Transform anchor, string name, bool icon, string? suffix)
    {
        var go = new GameObject(name, owner);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = -9;
        go.AddComponent<RectTransform>().Stretch();
        var content = SceneKit.Panel("Content", go.Transform, Vector2.Zero, Vector2.Zero, new Vector2(LabelWidth, 64), Palette.Ink.WithAlpha(0.75f), radius: 32f, shadow: 3f);
        content.RaycastTarget = false;
        var label = go.AddComponent<WorldLabel>();
        label.anchor = anchor;
        label.content = content.GetComponent<RectTransform>();
        label.canvas = canvas;
        var textX = icon ? 28f : suffix != null ? -30f : 0f;
        var text = SceneKit.Label("Text", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(textX, 0), new Vector2(icon || suffix != null ? 150 : 190, 56), "", 34, Color.White, Palette.Ink);
        text.RaycastTarget = false;
        // The sign sits against the number's end.
        if (suffix != null)
        {
            text.Align = TextAlign.Right;
            var sign = SceneKit.Label("Suffix", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(64, 0), new Vector2(40, 56), suffix, 34, Palette.GoldLight, Palette.Ink);
            sign.Align = TextAlign.Left;
            sign.RaycastTarget = false;
        }
        RectTransform? iconHolder = null;
        if (icon) iconHolder = SceneKit.UiRect("Icon", content.Transform, new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(50, 50));
        var labelCanvas = go.AddComponent<RVCanvasType>();
        labelCanvas._CVobject = go;
        labelCanvas._text = text;
        labelCanvas._icon = iconHolder;
        go.SetActive(false);
        return labelCanvas;
    }
}
