namespace Game.Screens.Hud;

using System.Globalization;
using Engine;
using Engine.UI;
using Game.World.Tomb;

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
    /// Writes "14.50m /20.00m" and "11.00m/h" (the tomb's <see cref="SarkelController.ShownSpeed"/>: 0 while it is held). Numbers use the invariant culture so every machine shows a decimal dot,
    /// whatever its language.
    /// </summary>
    public void RefreshSlider(float CurDistance, float fullDistance)
    {
        var inv = CultureInfo.InvariantCulture;
        var travelled = fullDistance - CurDistance;
        // Written into the texts' own buffers: the bar changes every few frames and must make no garbage.
        Span<char> buffer = stackalloc char[128];
        if (distanceText != null && Changed(travelled, ref shownDistance) | Changed(fullDistance, ref shownFull))
        {
            var n = Append(buffer, 0, travelled, "m /", inv);
            distanceText.SetChars(buffer[..Append(buffer, n, fullDistance, "m", inv)]);
        }
        if (_slider != null) _slider.Value = fullDistance > 0f ? 1f - (CurDistance / fullDistance) : 0f;
        if (sarkelController == null) sarkelController = SarkelController.instance;
        if (moveTotalText != null && sarkelController != null && Changed(sarkelController.ShownSpeed, ref shownSpeed))
            moveTotalText.SetChars(buffer[..Append(buffer, 0, sarkelController.ShownSpeed, "m/h", inv)]);
    }

    // A number in "00.00" and a unit after it; a number too long for the buffer (never on a route) is cut.
    private static int Append(Span<char> buffer, int at, float value, string unit, IFormatProvider inv)
    {
        if (!value.TryFormat(buffer[at..], out var n, "00.00", inv)) return at;
        at += n;
        if (at + unit.Length > buffer.Length) return at;
        unit.CopyTo(buffer[at..]);
        return at + unit.Length;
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
