namespace Game.Monetization.HudOffers;

using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The gem bubble: an amount of gems, drawn from its range each time it is set up, offered for one rewarded ad.</summary>
public sealed class GemAddPanel : Component
{
    public int gems;

    /// <summary>The lowest and the highest amount.</summary>
    public Vector2 gemRang = new(5, 15);
    public Button? Btn;
    public Text? reward;

    /// <summary>The bubble that made this one, told when the ad paid.</summary>
    public GemAdd? owner;

    public void Initlize()
    {
        var low = MathF.Min(gemRang.X, gemRang.Y);
        var high = MathF.Max(gemRang.X, gemRang.Y);
        gems = (int)(low + ((float)World.Random.NextDouble() * (high - low)));
        reward?.SetFormatted(gems, "+0", CultureInfo.InvariantCulture);
    }

    /// <summary>The bubble's button: a rewarded ad for its gems.</summary>
    public void ShowAd() => owner?.Watch();
}
