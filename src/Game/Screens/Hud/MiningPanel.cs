namespace Game.Screens.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.World.Player;

/// <summary>
/// The mining tools: gear, vacuum and drill; the selected tool's button takes the pressed colour and grows by
/// <see cref="factor"/>, the others go back to normal. The base button leaves the mine.
/// </summary>
public sealed class MiningPanel : Component
{
    public GameObject? content;
    public Color _normalBtn = Color.White;
    public Color _pressedBtn = Color.White;
    public Button? _GearBtn;
    public Button? _VacumBtn;
    public Button? _DrillBtn;
    public float factor = 1.1f;

    public Button? Selected { get; private set; }

    public void GearBtn() => Select(_GearBtn);

    public void GearBtn2()
    {
    }

    public void VacumBtn() => Select(_VacumBtn);

    public void DrillBtn() => Select(_DrillBtn);

    public void SwitchToBase()
    {
        PlayerController.instance?.SwitchToPlayer();
        GearBtn();
    }

    private void Select(Button? chosen)
    {
        foreach (var button in (ReadOnlySpan<Button?>)[_GearBtn, _VacumBtn, _DrillBtn])
        {
            if (button == null) continue;
            var on = button == chosen;
            if (button.GameObject.GetComponent<Image>() is { } image) image.Color = on ? _pressedBtn : _normalBtn;
            button.Transform.LocalScale = on ? new Vector3(factor) : Vector3.One;
        }
        Selected = chosen;
    }
}
