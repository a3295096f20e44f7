using Engine;

namespace Game;

/// <summary>The tomb, its route, its speed zones and its push spot.</summary>
public static class RouteBuilder
{
    public static void Build(Transform map)
    {
        var tomb = new GameObject("SarkelController", map);
        tomb.Transform.Position = DesertScene.RouteStart;
        tomb.Transform.Rotation = MathUtil.FromEuler(0, 180, 0);
        tomb.AddComponent<SarkelController>();
        Figures.Tomb(tomb.Transform, "Tomb1", Palette.Gold);
    }
}
