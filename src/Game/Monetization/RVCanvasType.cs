namespace Game.Monetization;

using Engine;
using Engine.UI;
/// <summary>
/// One label canvas of an offer object: the canvas, its text and, when it has one, its icon holder. It sits on the
/// canvas's object, so a pooled copy of the offer points at its own canvases.
/// </summary>
public sealed class RVCanvasType : Component
{
    public GameObject? _CVobject;
    public Text? _text;
    public RectTransform? _icon;

    /// <summary>Shows the canvas for a row: "+amount" for the cash offers, the row's ground text for the rest.</summary>
    public void EnableCanvas(RVDetails row)
    {
        if (_CVobject != null) _CVobject.SetActive(true);
        if (_text != null) _text.Value = row.GroundLabel;
        if (_icon != null) RewardIconSlot.Show(_icon, row.rewardType);
    }
}
