namespace Game.World.Fighting;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Config;
using Game.Look.Figures;
using Game.Save;
using Game.Screens.Guidance;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Drops;

/// <summary>
/// One slot of the fighting area. A hired fighter stands in it at its level and, while a creature is caged, loops its
/// attack; the hit frames of that attack hand its power to the creature through its relays.
/// </summary>
public class FighterBase : Component
{
    /// <summary>The animator bool that runs the attack loop.</summary>
    public const string ActiveBool = "isActive";

    public FighterType fighterType;
    public Animator? _animator;
    public float moveSpeed = 2f;
    /// <summary>Rest after the weapon-quality upgrade; nothing reads it yet.</summary>
    public float restDuration = 5f;
    public float BaseRestDuration = 5f;
    /// <summary>Damage handed on per hit.</summary>
    public float movPower = 1f;
    /// <summary>0 is an empty slot.</summary>
    public int lvl;
    /// <summary>Slot index: its place in the row and in the row's saved levels.</summary>
    public int indexNum;
    public Transform? firePoint;
    public ParticleEmitter? puffParticles;
    public Vector3 originalVec = Vector3.One;
    public bool ranged;
    public CharacterDecorManager? characterDecorManager;
    public GameObject? throwable;

    private bool decorLookedUp;

    /// <summary>Shows the fighter at <paramref name="value"/>; 0 hides the slot.</summary>
    public void LoadFighter(int value)
    {
        if (value <= 0)
        {
            // An empty slot must not be counted as a fighter by hires and merges.
            lvl = 0;
            GameObject.SetActive(false);
            return;
        }
        lvl = value;
        RefreshData();
        GameObject.SetActive(true);
        if (puffParticles != null) puffParticles.Play();
        RefreshData();
        RefreshState();
        if (!decorLookedUp)
        {
            decorLookedUp = true;
            if (characterDecorManager == null && _animator != null)
                characterDecorManager = _animator.GameObject.GetComponent<CharacterDecorManager>();
        }
        if (characterDecorManager != null) characterDecorManager.SetDecors(null, lvl);
    }

    /// <summary>
    /// Raises the slot's level in the record and shows it. A row's first hire (slot 0 to level 1) is shown with a camera
    /// highlight: the fighter screen closes, the fighter appears while the camera is on it and the screen comes back on
    /// its row; with the highlighter busy, or the show dropped, the fighter appears at once (the player has paid).
    /// </summary>
    public void HireMe()
    {
        var save = SaveManager.instance;
        if (save == null) return;
        var level = save.IncreaseFighterLevel(fighterType, indexNum);
        if (level == 1 && indexNum == 0 && ShowFirstHire(level)) return;
        LoadFighter(level);
    }

    /// <summary>Absorbs the other fighter of a merged pair: one level up.</summary>
    public void MergeMe()
    {
        var save = SaveManager.instance;
        if (save == null) return;
        LoadFighter(save.IncreaseFighterLevel(fighterType, indexNum));
    }

    /// <summary>The fighter merged away: its slot emptied in the record (which writes the file) and hidden.</summary>
    public void DisableMe()
    {
        var save = SaveManager.instance;
        if (save != null) save.SetFighterLevel(fighterType, indexNum, 0);
        lvl = 0;
        LoadFighter(0);
    }

    /// <summary>
    /// Power, rest time and size for the current level and the type's upgrades: the level row's power times 1 + the
    /// attack upgrade is the damage handed on per hit (the creature takes a tenth of it). An upgrade counter past its
    /// table's end reads the last row, with a warning; weapon quality changes only <see cref="restDuration"/>, which no
    /// swing reads.
    /// </summary>
    public void RefreshData()
    {
        var row = GetFighterData();
        if (row == null)
        {
            Log.Warning($"[FighterBase] {fighterType} has no configuration for level {lvl}: power and rest are kept.");
            return;
        }
        var save = SaveManager.instance;
        var tables = WorkerUpgradesPanel.instnace != null ? WorkerUpgradesPanel.instnace.zR_UpgradesManager : null;
        float attackUp = 0f, restUp = 0f;
        if (save != null && tables != null)
        {
            attackUp = Value(tables.OverallAttackPower, save.GetFighterUpgrade(fighterType, 3), "OverallAttackPower");
            restUp = Value(tables.OverallRestTime, save.GetFighterUpgrade(fighterType, 4), "OverallRestTime");
        }
        movPower = row.movPower * (1f + attackUp);
        Transform.LocalScale = originalVec * (1f + row.incraeseScale);
        restDuration = BaseRestDuration * (1f - restUp);
    }

    public void Starter() => RefreshData();

    /// <summary>Attacks exactly while the cage holds a creature.</summary>
    public void RefreshState()
    {
        if (_animator != null) _animator.SetBool(ActiveBool, CagedCreature() != null);
    }

    /// <summary>The configuration row of the current level, or null when the asset has none.</summary>
    public InnerWorkersData? GetFighterData()
    {
        var logistics = LogisticsController.instance;
        var data = logistics != null && logistics._GameData != null ? logistics._GameData.GetFightersData(fighterType) : null;
        return data?.GetCurrentLevel(lvl);
    }

    // RefreshData works the rest time out of the upgrade tables, so an upgrade has nothing more to change here.
    public void UpgradePushTime() { }

    /// <summary>The creature in the cage now, or null while the cage is empty.</summary>
    public static CreatureController? CagedCreature()
    {
        var area = FightingAreaMnager.instance;
        var cage = area != null ? area.cagedTarget : null;
        if (cage == null || cage.currentCreatureType == CreatureType.NONE) return null;
        return cage.GetCreatureController(cage.currentCreatureType);
    }

    private bool ShowFirstHire(int level)
    {
        var highlighter = ObjectHighlighter.instance;
        // Busy with another show: the hire is paid for, so the fighter appears at once.
        if (highlighter == null || highlighter.isBusy) return false;
        var panel = WorkerUpgradesPanel.instnace;
        // The screen comes back on this fighter's row, the one it showed.
        var type = fighterType;
        if (panel != null) panel.CloseFighterPanel();
        var shown = highlighter.ShowObject(GameObject, 1f,
            () =>
            {
                LoadFighter(level);
                SetGameInput(false);
            },
            () =>
            {
                if (panel != null) panel.OpenFightersBUildingPanel(type);
                SetGameInput(true);
            },
            0.3f, 0.5f, 0.5f, 0f);
        if (!shown && panel != null) panel.OpenFightersBUildingPanel(type);
        return shown;
    }

    // Counters past the table's end keep its last row, so a purchase the table did not foresee still counts.
    private static float Value(List<Upgrades> table, int row, string name)
    {
        if (table == null || table.Count == 0)
        {
            Log.Warning($"[FighterBase] {name} is empty: that upgrade counts as none.");
            return 0f;
        }
        if (row < 0 || row >= table.Count)
        {
            var clamped = Math.Clamp(row, 0, table.Count - 1);
            Log.Warning($"[FighterBase] {name} has no row {row}: row {clamped} is used.");
            row = clamped;
        }
        return table[row] != null ? table[row].newValue : 0f;
    }

    private static void SetGameInput(bool on)
    {
        var game = GameManager.instance;
        if (game != null) game.gameInputEnabled = on;
    }
}
