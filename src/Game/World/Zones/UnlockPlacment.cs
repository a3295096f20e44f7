namespace Game.World.Zones;

using System.Collections;
using System.Globalization;
using Engine;
using Engine.Physics;
using Engine.UI;
using Game.Save;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Core;
using Game.World.Player;
using Game.World.Prestige;

/// <summary>
/// An unlock pad: while the player stands still on it, it takes coins in chunks until the building's price is paid,
/// then unlocks the building. It takes nothing while the prestige level is below the building's requirement.
/// </summary>
/// <remarks>
/// One chunk a physics step, and only the player's "PlayerCharacter" collider pays (the player's root keeps the
/// camera's "Player" tag). The step that covers the price unlocks the building and hides the pad inside its own
/// contact. The record holds only the paid amount, written before the coins are spent.
/// </remarks>
public sealed class UnlockPlacment : Component
{
    public static readonly string PLAYERCHARACTER = "PlayerCharacter";

    /// <summary>The toast of a pad whose prestige level is not reached, before the level asked for.</summary>
    public const string PrestigeAsk = "Upgrade Prestige to Lvl ";

    /// <summary>The colours of the remaining price: black on the ground, white on a barracks pad; red for the prestige requirement.</summary>
    public static readonly Color PriceBlack = new(0f, 0f, 0f, 1f), PriceWhite = new(1f, 1f, 1f, 1f), PriceRed = new(1f, 0f, 0f, 1f);

    public CommonBuilding? commonBuilding;
    public Image? fillableImage;
    public Text? moenyText;
    public int cost;
    public int _cost;
    public int costCovered;
    public Image? showCaseOneFrames;
    public bool didFtue;
    public bool PrestigeShown;
    public SaveManager? saveManager;

    // The price texts a pay run passes through, made when the pad loads, so standing on it writes no new strings.
    private readonly Dictionary<int, string> priceTexts = [];
    private int priceTextsChunk;
    private string? lvlText;
    private int lvlTextFor = -1;


    /// <summary>How many price texts are made ahead: every pad of the map is paid off within them.</summary>
    public const int PriceTextsAhead = 4096;

    /// <summary>The chunk a paying step takes: chosen from the balance and the full price, not from what remains, so the last one may take more than remained.</summary>
    public static int Chunk(float balance, int price) =>
        balance > 100 && price > 10000 ? 100
        : balance > 25 && price > 250 ? 25
        : balance > 10 && price > 100 ? 10
        : 1;

    /// <summary>How many times this pad has asked the camera to show the prestige site.</summary>
    public int SiteShowRequests { get; private set; }

    private SaveManager? Saves => saveManager != null ? saveManager : saveManager = SaveManager.instance;

    private UnlockableBase? Building => commonBuilding != null ? commonBuilding.Controller : null;

    public void LoadUnlcok()
    {
        costCovered = GetCalculatedUnlockPrice();
        RefreshPrice();
        FillPriceTexts(Chunk(float.MaxValue, _cost));
        RefreshData();
    }

    public void RefreshPrice()
    {
        _cost = cost;
        if (moenyText != null) moenyText.Value = PriceText(_cost);
    }

    // The player's body and its character collider both touch the pad: only the character's entry tells the player,
    // so the toast comes once an entry.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!isUnlockable() && other.GameObject.CompareTag(PLAYERCHARACTER)) InformingMessagePanel.ShowText(Words.Of(PrestigeAsk) + GetNeededLvl(), 0.5f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isUnlockable())
        {
            if (!PrestigeShown)
            {
                PrestigeShown = true;
                StartCoroutine(ShowPrestigeSite());
            }
            return;
        }
        if (!BuildingLocked()) return;
        var game = GameManager.instance;
        var player = PlayerController.instance;
        var data = Saves?.activeSave.playerSaveData;
        if (game == null || data == null || !other.GameObject.CompareTag(PLAYERCHARACTER)) return;
        if (data.currency <= 0f || (player != null && player.isMoving)) return;

        var chunk = Chunk(data.currency, _cost);
        // The progress goes into the record before the coins leave, so a write the spend makes never holds coins
        // spent without their progress; and nothing counts unless the spend can happen.
        if (!game.isResourceAmountAvaliable(ResourceType.Coins, chunk)) return;
        var next = costCovered - chunk;
        GetCalculatedUnlockPrice(next);
        game.SpendResource(ResourceType.Coins, chunk);
        costCovered = next;
        RefreshData();
    }

    private IEnumerator ShowPrestigeSite()
    {
        yield return new WaitForSeconds(0.5f);
        var site = PrestigeSiteController.instance;
        var highlighter = ObjectHighlighter.instance;
        if (site == null || site.transMid == null || highlighter == null) yield break;
        SiteShowRequests++;
        highlighter.ShowObject(site.transMid, 2f, InputOff, InputOn, 0.15f, 0.5f, 0.5f, 0f);
    }

    private static void InputOff()
    {
        if (GameManager.instance != null) GameManager.instance.gameInputEnabled = false;
    }

    private static void InputOn()
    {
        if (GameManager.instance != null) GameManager.instance.gameInputEnabled = true;
    }

    // The worker hut's or barracks' lock, else the resource building's; a pad without hut or barracks counts as locked.
    private bool BuildingLocked()
    {
        if (commonBuilding == null) return false;
        var hut = commonBuilding.workersBuildingController;
        var barracks = commonBuilding.fightersBuildingController;
        UnlockableBase? own = hut != null ? hut : barracks;
        if (own == null) return true;
        if (own.Locked) return true;
        var resources = commonBuilding.resourcesGenerator;
        return resources != null && resources.Locked;
    }

    public void RefreshData()
    {
        var remaining = _cost + costCovered;
        GetCalculatedUnlockPrice(costCovered);
        if (moenyText != null) moenyText.Value = PriceText(remaining);
        if (fillableImage != null) fillableImage.FillAmount = _cost > 0 ? 1f - (remaining / (float)_cost) : 1f;
        if (remaining <= 0) Unlock();
        isUnlockable();
    }

    private void Unlock()
    {
        if (commonBuilding == null) return;
        var building = Building;
        if (building != null) building.UnlockBuilding();
        if (building is WorkersBuildingController && Saves?.activeSave.playerSaveData is { hireHandFtue: false } && !didFtue)
        {
            didFtue = true;
            var opening = commonBuilding.openingPlacment;
            if (opening != null)
            {
                opening.SetActive(false);
                World.Tweens.DelayedCall(1.5f, () =>
                {
                    if (opening.IsAlive()) opening.SetActive(true);
                });
            }
        }
        GameObject.SetActive(false);
        Saves?.ForcedSave();
    }

    public bool isUnlockable()
    {
        var p = PrestigeSitePanel.CurrentLevel;
        var hut = commonBuilding != null ? commonBuilding.workersBuildingController : null;
        var barracks = commonBuilding != null ? commonBuilding.fightersBuildingController : null;
        var resources = commonBuilding != null ? commonBuilding.resourcesGenerator : null;
        if (resources != null)
        {
            if (p >= resources.prestigeLevelNeeded)
            {
                SetColor(PriceBlack);
                return true;
            }
            SetRequirement(resources.prestigeLevelNeeded);
        }
        if (hut != null && p >= hut.prestigeLevelNeeded)
        {
            SetColor(PriceBlack);
            return true;
        }
        if (barracks != null && p >= barracks.prestigeLevelNeeded)
        {
            SetColor(PriceWhite);
            return true;
        }
        if (hut != null) SetRequirement(hut.prestigeLevelNeeded);
        else if (barracks != null) SetRequirement(barracks.prestigeLevelNeeded);
        return false;
    }

    public int GetNeededLvl()
    {
        if (commonBuilding == null) return 0;
        if (commonBuilding.resourcesGenerator != null) return commonBuilding.resourcesGenerator.prestigeLevelNeeded;
        if (commonBuilding.workersBuildingController != null) return commonBuilding.workersBuildingController.prestigeLevelNeeded;
        if (commonBuilding.fightersBuildingController != null) return commonBuilding.fightersBuildingController.prestigeLevelNeeded;
        return 0;
    }

    public int GetCalculatedUnlockPrice()
    {
        var saves = Saves;
        if (saves == null || commonBuilding == null) return 0;
        if (commonBuilding.workersBuildingController is { } hut) return saves.GetWorkersSaveData(hut.workerType)?.calculatedUnlockPrice ?? 0;
        if (commonBuilding.fightersBuildingController is { } barracks) return saves.GetFighterSaveData(barracks.fighterType)?.calculatedUnlockPrice ?? 0;
        if (commonBuilding.resourcesGenerator is { } res) return saves.GetResourcesGeneratorSaveData(res.resourceType)?.calculatedUnlockPrice ?? 0;
        return 0;
    }

    /// <summary>Writes the building's paid amount into the record, in memory only.</summary>
    public void GetCalculatedUnlockPrice(int addedValue)
    {
        var saves = Saves;
        if (saves == null || commonBuilding == null) return;
        if (commonBuilding.workersBuildingController is { } hut)
        {
            if (saves.GetWorkersSaveData(hut.workerType) is { } d) d.calculatedUnlockPrice = addedValue;
        }
        else if (commonBuilding.fightersBuildingController is { } barracks)
        {
            if (saves.GetFighterSaveData(barracks.fighterType) is { } d) d.calculatedUnlockPrice = addedValue;
        }
        else if (commonBuilding.resourcesGenerator is { } res)
        {
            if (saves.GetResourcesGeneratorSaveData(res.resourceType) is { } d) d.calculatedUnlockPrice = addedValue;
        }
    }

    private void SetColor(Color c)
    {
        if (moenyText != null) moenyText.Color = c;
    }

    private void SetRequirement(int level)
    {
        if (moenyText == null) return;
        if (lvlTextFor != level || lvlText == null)
        {
            lvlText = "Lvl " + level.ToString(CultureInfo.InvariantCulture);
            lvlTextFor = level;
        }
        moenyText.Value = lvlText;
        moenyText.Color = PriceRed;
    }

    // Every remainder a run of full chunks passes through from here, made once; a run of smaller chunks (the balance
    // ran low) moves off that grid, and the first miss makes the grid again from there.
    private void FillPriceTexts(int chunk)
    {
        priceTexts.Clear();
        priceTextsChunk = chunk;
        var remaining = _cost + costCovered;
        var made = 0;
        for (var r = remaining; r > -chunk && made < PriceTextsAhead; r -= chunk, made++) priceTexts[r] = r.ToString(CultureInfo.InvariantCulture);
    }

    private string PriceText(int value)
    {
        if (priceTexts.TryGetValue(value, out var text)) return text;
        if (priceTextsChunk > 0 && value == _cost + costCovered && value > 0)
        {
            FillPriceTexts(priceTextsChunk);
            if (priceTexts.TryGetValue(value, out text)) return text;
        }
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
