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
        if (distanceText != null)
            distanceText.Value = (fullDistance - CurDistance).ToString("00.00", inv) + "m /" + fullDistance.ToString("00.00", inv) + "m";
        if (_slider != null) _slider.Value = fullDistance > 0f ? 1f - (CurDistance / fullDistance) : 0f;
        if (sarkelController == null) sarkelController = SarkelController.instance;
        if (moveTotalText != null && sarkelController != null)
            moveTotalText.Value = sarkelController.Speed.ToString("00.00", inv) + "m/h";
    }
}
