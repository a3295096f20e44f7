namespace Game.Screens.Labels;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>A building's level label, kept over the building on the screen.</summary>
[ExecutionOrder(1000)]
public sealed class ProductionTimer : Component
{
    public Animator? animator;
    public Transform? _building;
    public Image? _image;
    public GameObject? boosting;
    public Vector3 addedUP;
    public Text? _Leveltext;
    public Vector3 pos;

    public void Iniltize(Transform Pos, Vector3 added)
    {
        _building = Pos;
        addedUP = added;
        Place();
        if (_Leveltext != null) _Leveltext.Value = "Lv 1";
    }

    // Late, after the camera moved, so the label does not trail the building by a frame.
    protected override void LateUpdate() => Place();

    private void Place()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (_building == null || !_building.GameObject.IsAlive() || rect == null) return;
        ScreenFollow.Place(rect, _building.Position + addedUP);
    }
}
