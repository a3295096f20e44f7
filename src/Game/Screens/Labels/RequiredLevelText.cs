namespace Game.Screens.Labels;

using Engine;
using Engine.UI;

/// <summary>A label that sits over its target in the world, placed late in every frame after the camera moved.</summary>
[ExecutionOrder(1000)]
public sealed class RequiredLevelText : Component
{
    public Text? requiredLevelText;
    public Transform? target;

    protected override void LateUpdate() => Place();

    public void Place()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (target == null || !target.GameObject.IsAlive() || rect == null) return;
        ScreenFollow.Place(rect, target.Position);
    }
}
