namespace Game.Screens.Hud;

using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Save;

/// <summary>A stand-alone counter that keeps its own count (not saved) and shows itself only while the count is not 0.</summary>
public sealed class ResourcesUI : Component
{
    public Text? _text;
    public int resourceAmount;
    public LegacyAnimation? currencyAnimation;

    protected override void Start() => GameObject.SetActive(resourceAmount != 0);

    public void UpdateUI(int value)
    {
        resourceAmount += value;
        _text?.SetFormatted(resourceAmount, "D", CultureInfo.InvariantCulture);
        currencyAnimation?.Play();
        GameObject.SetActive(resourceAmount != 0);
        SaveManager.instance?.AsynchronousSave();
    }
}
