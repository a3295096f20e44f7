/*
 * Plain data for one hire offer: name, whole-number price and sprite name.
 */
namespace Game.Config;

public sealed class WorkerToHire
{
    public string Name = "";
    public int Price;

    /// <summary>Sprite name.</summary>
    public string _Sprite = "";
}
