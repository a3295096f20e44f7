namespace Game.Config;

using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

/// <summary>The stats of one level of a worker or fighter kind.</summary>
public sealed class InnerWorkersData
{
    /// <summary>Push power at this level (a fighter's damage per hit).</summary>
    public float movPower = 1f;

    // Carried by the asset so files round-trip; the action length does not change with the level.
    [JsonInclude]
    [SuppressMessage("Style", "IDE0044:Add readonly modifier", Justification = "Filled by the asset loader.")]
    private float extraActionDuration = 0f;

    /// <summary>The model's scene scale is multiplied by 1 + this.</summary>
    public float incraeseScale;

    internal float ExtraActionDuration => extraActionDuration;
}
