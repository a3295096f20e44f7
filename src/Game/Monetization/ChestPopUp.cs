namespace Game.Monetization;

using Engine;
using Engine.Physics;
using Engine.Tweening;
using Game.World.Player;
/// <summary>
/// A gift chest thrown near the player: it rolls its coins and gems, opens its trigger a second later and disappears
/// after its time. A player who stops in it opens its panel, which pays what it shows. At its deadline it goes even with
/// the player in it (its panel closing too), so the next chest can come.
/// </summary>
public sealed class ChestPopUp : Component
{
    public const string PLAYERCHARACTER = "PlayerCharacter";

    public PlayerController? _playerController;
    public bool isPlayerIn;
    public float[] CashRange = [50f, 150f];
    public float[] GemRange = [1f, 5f];
    public int cashAmount;
    public int gemAmount;
    public Collider? _Collider;
    public int timeToDestroy = 30;
    public GameObject?[] ChestVersions = [];

    private Tween? open;
    private Tween? expire;

    protected override void Awake()
    {
        _playerController = PlayerController.instance;
        Initlize();
    }

    /// <summary>Rolls the chest (one in nine is the rich one, at half the amounts) and starts its life.</summary>
    public void Initlize()
    {
        var random = World.Random;
        cashAmount = (int)Roll(random, CashRange);
        gemAmount = (int)Roll(random, GemRange);
        foreach (var look in ChestVersions)
            if (look != null) look.SetActive(false);
        var draw = random.Next(99);
        var version = draw <= 10 ? 1 : 0;
        if (version == 1)
        {
            cashAmount /= 2;
            gemAmount /= 2;
        }
        if (version < ChestVersions.Length && ChestVersions[version] != null) ChestVersions[version]!.SetActive(true);
        if (_Collider != null) _Collider.Enabled = false;
        World.Tweens.Kill(open);
        World.Tweens.Kill(expire);
        open = World.Tweens.DelayedCall(1f, () => { if (_Collider.IsAlive()) _Collider!.Enabled = true; }, realTime: false);
        expire = World.Tweens.DelayedCall(1f + timeToDestroy, () =>
        {
            if (!this.IsAlive()) return;
            if (Panel is { } panel && panel.OpenFor == GameObject) panel.ClosePanel();
            World.Destroy(GameObject);
        }, realTime: false);
    }

    private static float Roll(System.Random random, float[] range) =>
        range.Length < 2 ? 0f : range[0] + ((float)random.NextDouble() * (range[1] - range[0]));

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(PLAYERCHARACTER)) return;
        var player = _playerController ??= PlayerController.instance;
        if (player == null || player.isMoving || isPlayerIn) return;
        isPlayerIn = true;
        Panel?.OpenPanel(gemAmount, cashAmount, GameObject, isFree: true);
    }

    private static ChestPanelReward? Panel => AdPopUpPanel.instance != null ? AdPopUpPanel.instance.chestPanelReward : null;

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(PLAYERCHARACTER)) isPlayerIn = false;
    }

    protected override void OnDestroy()
    {
        World.Tweens.Kill(open);
        World.Tweens.Kill(expire);
    }
}
