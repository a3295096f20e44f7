namespace Game.Screens.Popups;

using Engine;

/// <summary>One sector of the fortune wheel, in wheel order: the amount it shows and pays, and its weight in the pick.</summary>
public sealed class FortuneWheelSector
{
    /// <summary>The object whose text shows the amount.</summary>
    public GameObject? ValueTextObject;
    public int RewardValue = 100;
    /// <summary>The sector's weight: it wins this share of the weights' sum.</summary>
    public int Probability = 100;
    /// <summary>Run when the sector wins; the scene binds it to a payout.</summary>
    public SceneEvent RewardCallback = new();
}
