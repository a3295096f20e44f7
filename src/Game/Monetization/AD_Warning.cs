namespace Game.Monetization;

using System.Collections;
using Engine;
using Engine.UI;
/// <summary>
/// The toast that warns of an ad break: counts down a second of real time a step (3, 2, 1, 0 from 3) and removes itself
/// a second after it shows 0; a negative start removes it at once.
/// </summary>
public sealed class AD_Warning : Component
{
    public Text? adsText;

    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    /// <summary>The value shown now.</summary>
    public int Shown { get; private set; }

    public void Initilize(int value) => run(value);

    public void run(int value)
    {
        StopAllCoroutines();
        StartCoroutine(Count(value));
    }

    private IEnumerator Count(int value)
    {
        for (var v = value; v >= 0; v--)
        {
            Show(v);
            yield return OneSecond;
        }
        World.Destroy(GameObject);
    }

    private void Show(int value)
    {
        Shown = value;
        if (adsText == null) return;
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var n, provider: System.Globalization.CultureInfo.InvariantCulture);
        adsText.SetChars(digits[..n]);
    }
}
