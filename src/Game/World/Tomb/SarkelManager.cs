using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>The tomb crew: hires, merges and upgrades the workers that push the tomb.</summary>
public sealed class SarkelManager : Component
{
    // Until the coin pile and its pick-up arrive, a dropped coin is a plain marker; the trail keeps this many.
    private const int MarkerLimit = 200;

    public static SarkelManager? instance;

    public int MaxCoins;
    /// <summary>The tomb's start pose, used when a delivered tomb restarts the route.</summary>
    public Vector3 originalPos;
    public Vector3 originalRot;

    private readonly List<GameObject> coinMarkers = [];
    private int nextMarker;
    private int dropCount;
    private GameObject? coinsRoot;

    /// <summary>Coins lying behind the tomb.</summary>
    public int CoinMarkerCount => coinMarkers.Count;

    public void LoadWorkers() { }

    /// <summary>Empties the crew after a delivery; the crew itself arrives with the workers.</summary>
    public void ResetAllWorkers() { }

    /// <summary>Drops a coin on the ground behind the tomb; past the trail's length the oldest coin is moved instead.</summary>
    public void CreateCoin()
    {
        var tomb = SarkelController.instance;
        if (tomb == null) return;
        // The tomb travels along its local +X, so behind is -X; spread the coins a little across the track.
        var side = ((dropCount * 7) % 11) - 5;
        dropCount++;
        var t = tomb.Transform;
        var spot = t.Position - (t.Right * 2.1f) + (Vector3.Cross(t.Right, Vector3.UnitY) * (side * 0.14f));
        spot.Y = 0f;

        GameObject coin;
        if (coinMarkers.Count < MarkerLimit)
        {
            if (coinsRoot == null) coinsRoot = new GameObject("Coins", t.Parent);
            coin = SceneKit.Prop("Coin", PrimitiveShape.Disc, Palette.Gold, Vector3.Zero, new Vector3(0.38f, 0.38f, 0.38f), coinsRoot.Transform, shadow: false);
            var mr = coin.GetComponent<MeshRenderer>();
            if (mr != null)
            {
                // The disc is thin along its Z: tip it over so it lies flat on the sand.
                mr.RotationOffset = new Vector3(90f, 0f, 0f);
                mr.Offset = new Vector3(0f, 0.03f, 0f);
            }
            coinMarkers.Add(coin);
        }
        else
        {
            coin = coinMarkers[nextMarker];
            nextMarker = (nextMarker + 1) % coinMarkers.Count;
        }
        coin.Transform.Position = spot;
        coin.Transform.Rotation = MathUtil.FromEuler(0f, dropCount * 47f, 0f);
    }

    protected override void Awake() => instance = this;
}
