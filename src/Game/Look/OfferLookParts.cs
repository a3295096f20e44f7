namespace Game.Look;

using Engine;
using Engine.Rendering;

/// <summary>
/// What <see cref="OfferLook.Build"/> made: the floor disc, the glow, the label's anchor and the trigger radius they
/// were sized for. Scale <see cref="Floor"/>'s and <see cref="Glow"/>'s objects to grow the look (a chained offer
/// doubles them with its radius); tint through <see cref="Tint"/>, which keeps the disc see-through.
/// </summary>
public sealed class OfferLookParts
{
    public required GameObject Root { get; init; }

    /// <summary>The disc the player stands on, white until tinted.</summary>
    public required MeshRenderer Floor { get; init; }

    /// <summary>The light pillar's object; its <see cref="OfferGlow"/> pulses the pillar inside it.</summary>
    public required GameObject Glow { get; init; }

    public required OfferGlow Pulse { get; init; }

    /// <summary>Where the label canvas goes: above the reward model.</summary>
    public required Transform LabelAnchor { get; init; }

    /// <summary>The trigger radius the disc was sized for, in metres.</summary>
    public required float Radius { get; init; }

    /// <summary>
    /// Tints the floor disc (white for a plain offer, the purple of a chained one); see <see cref="OfferLook.Tint"/>.
    /// </summary>
    public void Tint(Color color) => OfferLook.Tint(Floor, color);
}
