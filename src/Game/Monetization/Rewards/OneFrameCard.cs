namespace Game.Monetization.Rewards;

using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Screens.Hud;
using Game.Vocabulary;
using Game.World.Core;

/// <summary>
/// One reward card of the deal: a rarity's face and frame, the rarity's name, the icon of the reward's currency and
/// the amount, under a cover that its reveal (<see cref="_animation"/>) takes away.
/// </summary>
public sealed class OneFrameCard : Component
{
    public Image? _bg;
    public Text? _rarityText;
    public Text? _GainedText;

    /// <summary>The rarity last dealt; the game never reads it back.</summary>
    public RarityType rarityType;

    public LegacyAnimation? _animation;
    public GameObject? lockedObject;

    /// <summary>The currency icons, indexed by <see cref="ResourceType"/>; an empty entry is skipped.</summary>
    public GameObject?[] PopupTypes = [];

    /// <summary>The images that take the rarity's frame: the border and the name band.</summary>
    public Image?[] _frames = [];

    /// <summary>Letters of the rarity's name shown at full size; a longer name (some languages have one) is set smaller to stay on its band.</summary>
    public int rarityFitLetters = 10;

    private float rarityFontSize;

    /// <summary>What the card was last dealt for.</summary>
    public int Value { get; private set; }

    protected override void Awake() => rarityFontSize = _rarityText?.FontSize ?? 0f;

    /// <summary>The English name a rarity shows, before translation.</summary>
    public static string RarityName(RarityType type) => type switch
    {
        RarityType.Common => "Common",
        RarityType.Uncommon => "Uncommon",
        RarityType.Rare => "Rare",
        RarityType.Legendary => "Legendary",
        RarityType.Epic => "Epic",
        _ => type.ToString(),
    };

    /// <summary>
    /// Deals the card with <paramref name="rarityData"/> for a reward of <paramref name="popupType"/> and returns its
    /// value: a whole number from the entry's range for that currency (mana takes the <c>Gems_</c> range).
    /// </summary>
    public int Inilizte(RarityData rarityData, ResourceType popupType)
    {
        ArgumentNullException.ThrowIfNull(rarityData);
        for (var i = 0; i < PopupTypes.Length; i++)
            PopupTypes[i]?.SetActive(i == (int)popupType);
        if (_bg != null) rarityData.BG?.ApplyTo(_bg);
        foreach (var f in _frames)
            if (f != null) rarityData.frame?.ApplyTo(f);
        rarityType = rarityData.rarityType;
        if (_rarityText != null)
        {
            var name = Words.Of(RarityName(rarityData.rarityType));
            _rarityText.Value = name;
            _rarityText.FontSize = name.Length > rarityFitLetters && rarityFitLetters > 0 ? rarityFontSize * rarityFitLetters / name.Length : rarityFontSize;
        }
        var value = popupType == ResourceType.Mana
            ? Draw(rarityData.Gems_minRewardValue, rarityData.Gems_maxRewardValue)
            : Draw(rarityData.minRewardValue, rarityData.maxRewardValue);
        Value = value;
        if (_GainedText != null)
        {
            Span<char> buffer = stackalloc char[VariablesExtensions.RoundingMaxLength];
            _GainedText.SetChars(buffer[..VariablesExtensions.Rounding(value, buffer)]);
        }
        return value;
    }

    // An entry whose range is empty or upside down is worth its minimum rather than failing the deal.
    private int Draw(int min, int max) => max > min ? World.Random.Next(min, max) : min;
}
