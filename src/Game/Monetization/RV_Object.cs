namespace Game.Monetization;

using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Pooling;
using Engine.Rendering;
using Game.Look;
using Game.Vocabulary;
using Game.World.Player;
/// <summary>
/// One rewarded-video offer standing in the world: its reward's model, a floor disc, a glow and a label. Standing
/// still inside it opens the reward popup once per visit.
/// </summary>
public sealed class RV_Object : Component
{
    public const string PLAYERCHARACTER = "PlayerCharacter";

    /// <summary>The 3D model of each reward, indexed by <see cref="RewardType"/>; an entry may be missing.</summary>
    public GameObject?[] rewardProto = new GameObject?[RewardTypes.Count];

    /// <summary>The label canvases, indexed by <see cref="RewardCanvasType"/>.</summary>
    public RVCanvasType[] canvasType_ZRs = [];

    public GameObject? glowVfx;
    public RVDetails? rVDetails;
    public RV_Spot? _rvSpot;
    public int RewardTimeOut;
    public SphereCollider? _Collider;
    public PlayerController? _playerController;
    public MeshRenderer? _spriteRenderer;
    public PooledObject? despawner;
    public Color _PurpleColor = Color.Hex("#9B5DE5");
    public bool isPlayerIn;
    public float ColliderRadius;
    public Vector3 glowVFXlocalScale = Vector3.One;
    public Vector3 SpritelocalScale = Vector3.One;

    /// <summary>The reward of a stable offer, set in the scene; field offers take theirs from the row.</summary>
    public RewardType rewardType;

    private bool woke;

    protected override void Awake() => Cache();

    private void Cache()
    {
        if (woke) return;
        woke = true;
        if (_Collider != null) ColliderRadius = _Collider.Radius;
        if (glowVfx != null) glowVFXlocalScale = glowVfx.Transform.LocalScale;
        if (_spriteRenderer != null) SpritelocalScale = _spriteRenderer.Transform.LocalScale;
        despawner ??= GetComponent<PooledObject>();
        _playerController = PlayerController.instance;
    }

    /// <summary>Back to a bare offer: white disc, cached sizes, trigger on, nothing shown.</summary>
    public void ResetData()
    {
        Cache();
        if (_spriteRenderer != null)
        {
            OfferLook.Tint(_spriteRenderer, Color.White);
            _spriteRenderer.Transform.LocalScale = SpritelocalScale;
        }
        if (glowVfx != null) glowVfx.Transform.LocalScale = glowVFXlocalScale;
        if (_Collider != null)
        {
            _Collider.Radius = ColliderRadius;
            _Collider.Enabled = true;
        }
        isPlayerIn = false;
        foreach (var canvas in canvasType_ZRs)
            if (canvas._CVobject != null) canvas._CVobject.SetActive(false);
        foreach (var proto in rewardProto)
            if (proto != null) proto.SetActive(false);
    }

    /// <summary>Sets up a field offer on its spot, with <paramref name="timeOut"/> seconds of life.</summary>
    public void Initilize(RVDetails row, RV_Spot? spot, int timeOut, RV_Manager? manager)
    {
        _ = manager;
        SetUp(row);
        _rvSpot = spot;
        RewardTimeOut = timeOut;
    }

    /// <summary>Sets up an offer standing in the scene for good; it shows <paramref name="timer"/> seconds of real time later.</summary>
    public void InitilizeStable(RVDetails? row, int timer)
    {
        if (row == null)
        {
            Log.Warning($"[RV_Object] No offer row for the stable {rewardType} offer; it stays hidden.");
            GameObject.SetActive(false);
            return;
        }
        SetUp(row);
        GameObject.SetActive(false);
        if (timer <= 0) GameObject.SetActive(true);
        else World.Tweens.DelayedCall(timer, () => { if (this.IsAlive()) GameObject.SetActive(true); }, realTime: true);
    }

    private void SetUp(RVDetails row)
    {
        ResetData();
        rVDetails = row;
        if (row.rewardGrantMode == RewardGrantMode.ChainedAds)
        {
            var times = row.rewardType == RewardType.BigRobot ? 4f : 2f;
            if (_spriteRenderer != null)
            {
                OfferLook.Tint(_spriteRenderer, _PurpleColor);
                _spriteRenderer.Transform.LocalScale = SpritelocalScale * times;
            }
            if (glowVfx != null) glowVfx.Transform.LocalScale = glowVFXlocalScale * times;
            if (_Collider != null) _Collider.Radius = ColliderRadius * times;
            if (row.rewardType == RewardType.BigRobot && (int)row.rewardCanvasType < canvasType_ZRs.Length
                && canvasType_ZRs[(int)row.rewardCanvasType]._CVobject is { } raised)
                raised.Transform.LocalPosition += new Vector3(0, 2f, 0);
        }
        var index = (int)row.rewardType;
        if (index >= 0 && index < rewardProto.Length && rewardProto[index] != null) rewardProto[index]!.SetActive(true);
        else Log.Warning($"[RV_Object] No model for {row.rewardType}; the offer shows its label only.");
        var canvasIndex = (int)row.rewardCanvasType;
        if (canvasIndex >= 0 && canvasIndex < canvasType_ZRs.Length) canvasType_ZRs[canvasIndex].EnableCanvas(row);
    }

    /// <summary>One second of the offer's life, counted only while the player is not in it.</summary>
    public void AutoDestroy()
    {
        if (RewardTimeOut > 0 && !isPlayerIn) RewardTimeOut--;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (isPlayerIn || !other.CompareTag(PLAYERCHARACTER)) return;
        var player = _playerController ??= PlayerController.instance;
        if (player == null || player.isMoving) return;
        isPlayerIn = true;
        if (rVDetails == null)
        {
            Log.Warning("[RV_Object] The player stopped in an offer that has no row; nothing opens.");
            return;
        }
        if (rVDetails.rewardGrantMode == RewardGrantMode.OneAd) AdPopUpPanel.instance?.OpenPanel(rVDetails, this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(PLAYERCHARACTER)) isPlayerIn = false;
    }
}
