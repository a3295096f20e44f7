namespace Game.Screens.Hud;

using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>One bubble of the prestige level strip.</summary>
public sealed class LevelBubble : Component
{
    public Text? Lvl_text;
    public Text? Bubble_text;
    public Image? Lvl_image;
    public Image? Bubble_image;
    public int lvl;

    /// <summary>On the next tween tick, finishes the bubble's running tweens and punches its scale.</summary>
    public void textEffect()
    {
        World.Tweens.DelayedCall(0f, () =>
        {
            if (!this.IsAlive()) return;
            World.Tweens.Complete(Transform);
            Transform.PunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.2f, 10, 1f);
        }).SetTarget(this);
    }
}
