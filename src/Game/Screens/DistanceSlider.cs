using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The HUD's route bar: distance travelled of the whole route, and the tomb's speed.</summary>
public sealed class DistanceSlider : Component
{
    public GameObject? content;
    public Text? distanceText;
    public Text? moveTotalText;
    public Slider? _slider;
    public SarkelController? sarkelController;
    public SarkelManager? sarkelManager;

    // The bar refreshes every frame; the texts are rebuilt only when what they show changes.
    private long shownDistance = long.MinValue;
    private long shownFull = long.MinValue;
    private long shownSpeed = long.MinValue;

    protected override void Start()
    {
        if (sarkelController == null) sarkelController = SarkelController.instance;
        if (sarkelManager == null) sarkelManager = SarkelManager.instance;
    }

    /// <summary>
    /// Writes "14.50m /20.00m" and "11.00m/h". Numbers use the invariant culture so every machine shows a decimal dot,
    /// whatever its language.
    /// </summary>
    public void RefreshSlider(float CurDistance, float fullDistance)
    {
        var inv = CultureInfo.InvariantCulture;
        var travelled = fullDistance - CurDistance;
        if (distanceText != null && Changed(travelled, ref shownDistance) | Changed(fullDistance, ref shownFull))
            distanceText.Value = travelled.ToString("00.00", inv) + "m /" + fullDistance.ToString("00.00", inv) + "m";
        if (_slider != null) _slider.Value = fullDistance > 0f ? 1f - (CurDistance / fullDistance) : 0f;
        if (sarkelController == null) sarkelController = SarkelController.instance;
        if (moveTotalText != null && sarkelController != null && Changed(sarkelController.Speed, ref shownSpeed))
            moveTotalText.Value = sarkelController.Speed.ToString("00.00", inv) + "m/h";
    }

    // Compares at the text's own precision of two decimals, the way "00.00" rounds.
    private static bool Changed(float value, ref long shown)
    {
        var key = (long)Math.Round((double)value * 100, MidpointRounding.AwayFromZero);
        if (key == shown) return false;
        shown = key;
        return true;
    }
}
