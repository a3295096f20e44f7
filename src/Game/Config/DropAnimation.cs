/*
 * Holds the two curves and three numbers of a coin throw as private fields, which the JSON
 * serializer reads and writes directly because of JsonInclude. Other code sees them through
 * get-only properties, marked JsonIgnore so that each value is written once, under its field name.
 * Renaming a field therefore changes the JSON format.
 */
namespace Game.Config;

using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Engine;

/// <summary>How a dropped coin is thrown onto the ground. Read-only once loaded.</summary>
public sealed class DropAnimation
{
    /// <summary>
    /// Stays null when the JSON has no such entry; GameData's null check covers the dropAnimations
    /// entries but not the curves inside them.
    /// </summary>
    [JsonInclude]
    [SuppressMessage("Style", "IDE0044:Add readonly modifier", Justification = "Filled by the asset loader.")]
    private AnimationCurve? fallAnimationCurve;

    [JsonInclude]
    [SuppressMessage("Style", "IDE0044:Add readonly modifier", Justification = "Filled by the asset loader.")]
    private AnimationCurve? fallYAnimationCurve;

    [JsonInclude]
    [SuppressMessage("Style", "IDE0044:Add readonly modifier", Justification = "Filled by the asset loader.")]
    private float fallTime;

    [JsonInclude]
    [SuppressMessage("Style", "IDE0044:Add readonly modifier", Justification = "Filled by the asset loader.")]
    private float offsetY;

    [JsonInclude]
    [SuppressMessage("Style", "IDE0044:Add readonly modifier", Justification = "Filled by the asset loader.")]
    private float radius;

    /// <summary>
    /// System.Text.Json prefers this public constructor to the one with parameters, so loading
    /// starts from null curves and zeros, then fills in the fields found in the JSON.
    /// </summary>
    public DropAnimation()
    {
    }

    public DropAnimation(AnimationCurve fallAnimationCurve, AnimationCurve fallYAnimationCurve, float fallTime, float offsetY, float radius)
    {
        this.fallAnimationCurve = fallAnimationCurve;
        this.fallYAnimationCurve = fallYAnimationCurve;
        this.fallTime = fallTime;
        this.offsetY = offsetY;
        this.radius = radius;
    }

    /// <summary>Easing of the horizontal throw.</summary>
    [JsonIgnore]
    public AnimationCurve? FallAnimationCurve => fallAnimationCurve;

    [JsonIgnore]
    public AnimationCurve? FallYAnimationCurve => fallYAnimationCurve;

    /// <summary>Seconds a throw lasts.</summary>
    [JsonIgnore]
    public float FallTime => fallTime;

    /// <summary>Height at which a coin starts its throw.</summary>
    [JsonIgnore]
    public float OffsetY => offsetY;

    [JsonIgnore]
    public float Radius => radius;
}
