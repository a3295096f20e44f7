namespace Game.Screens.Hud;

using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>A "+N" income label that removes itself after 2 s.</summary>
public sealed class IncomeText : Component
{
    public const float Lifetime = 2f;

    public Text? meshProUGUI;

    /// <summary>Shows the reward cut to a whole number (12.9 shows +12) and destroys the label 2 s later.</summary>
    public void Initlize(float Reward)
    {
        var whole = float.IsFinite(Reward) ? Math.Truncate((double)Reward) : 0d;
        if (meshProUGUI != null) meshProUGUI.Value = "+" + whole.ToString("0", CultureInfo.CurrentCulture);
        World.Destroy(GameObject, Lifetime);
    }
}
