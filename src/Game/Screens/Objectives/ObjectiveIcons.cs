namespace Game.Screens.Objectives;

/// <summary>The icons the objective panel can draw, by the names the objectives file uses.</summary>
public static class ObjectiveIcons
{
    public const string Tomb = "tomb";
    public const string Coin = "coin";
    public const string Hut = "hut";
    public const string Worker = "worker";
    public const string Merge = "merge";
    public const string Upgrade = "upgrade";

    public static readonly string[] Names = [Tomb, Coin, Hut, Worker, Merge, Upgrade];
}
