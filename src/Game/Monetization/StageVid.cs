namespace Game.Monetization;

using Engine;
using Engine.UI;

/// <summary>
/// One stage's checkmark of a chained offer: yellow and empty until its ad is watched, green with its check after.
/// No flow claims a chained offer yet, so nothing shows one.
/// </summary>
public sealed class StageVid : Component
{
    public static readonly Color Unchecked = new(255 / 255f, 235 / 255f, 4 / 255f, 1f);
    public static readonly Color Checked = new(0f, 1f, 0f, 1f);

    public Image? image;
    public GameObject? checkImage;

    public void SetUnChecked()
    {
        if (image != null) image.Color = Unchecked;
        checkImage?.SetActive(false);
    }

    public void SetChecked()
    {
        if (image != null) image.Color = Checked;
        checkImage?.SetActive(true);
    }

    public void SetCheckedByWatching()
    {
    }
}
