namespace Game.World.Zones;

using Engine;
using Engine.UI;
using Game.World.Player;

/// <summary>The resource marker of an unlock floor zone. It only keeps and shows its count; the resource check itself is empty.</summary>
public sealed class UnlockController : Component
{
    public enum MyEnum
    {
        wood = 0,
        iron = 1,
        glass = 2,
    }

    public MyEnum m_Enum;
    public int ResourceCost;
    public Color _color;
    public Color _Green;
    public Image? backgroundImage;
    public Image? placemntImage;
    public Placement? _placement;
    public Text? _UpgradeCost;
    public GameObject? VFX;
    public int _stored;

    protected override void Start()
    {
        var player = PlayerController.instance;
        if (player != null) player.onResourcesCollected += checkUnlocks;
        WriteCost();
    }

    protected override void OnDestroy()
    {
        var player = PlayerController.instance;
        if (player != null) player.onResourcesCollected -= checkUnlocks;
    }

    public void SetCost(int value)
    {
        // Zero means no new cost: the old number and its text stay.
        if (value == 0) return;
        ResourceCost = value;
        WriteCost();
    }

    public void UpdateNeed()
    {
        ResourceCost--;
        WriteCost();
    }

    // The cost is written by SetCost and UpdateNeed; the unlock has nothing more to set.
    public void SetNeededResources() { }

    // Bound to the player's resources-collected event: a pad unlocks by being paid, not by what the player picks up.
    public void checkUnlocks(object? sender, EventArgs e) { }

    // Nothing to check: each pad follows its own payments.
    public void checkAll() { }

    private void WriteCost()
    {
        // The invariant culture keeps the written number independent of the device's language
        // settings.
        if (_UpgradeCost != null) _UpgradeCost.Value = ResourceCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
