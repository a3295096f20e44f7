/*
 * Lays out pill-shaped counters in two rows along the top edge and wires them to the components
 * that update them. Build places the pills by hand from the top corners, and Counter makes each
 * one: background, icon, amount label and punch animation. The six resource counters go to the
 * ResourcesPanel in an array indexed by resource type, while the ticket counter is handed to the
 * MainCanvas alone.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Look;
using Game.Screens.Hud;
using Game.Screens.Labels;
using Game.Vocabulary;

/// <summary>The currency counters and the ticket counter along the top of the HUD, each a pill with its icon.</summary>
public static class CounterHud
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// Rows are measured down from the top edge to the middle of a pill. The main row, 62 tall,
    /// ends at 81 and the second, 50 tall, starts at 95, which leaves a gap of 14.
    /// </summary>
    public const float MainRowY = -50f;
    public const float SecondRowY = -120f;

    public static ResourcesPanel Build(Transform root, MainCanvas canvas)
    {
        var holder = SceneKit.UiRect("ResourcesPanel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch();
        var panel = holder.GameObject.AddComponent<ResourcesPanel>();
        // The enum value is the index, so the resource types used here must have distinct values
        // from 0 to 5. A larger value would throw, and a shared one would leave a slot null.
        var counters = new ResourcePanelUI[6];
        // Positions are centres: 140 with a width of 236 spans 22 to 258, and the mana pill starts
        // at 271. A wider pill means moving its neighbours.
        counters[(int)ResourceType.Coins] = Counter(holder.Transform, ResourceType.Coins.ToString(), TopLeft, new Vector2(140, MainRowY), new Vector2(236, 62), 36);
        counters[(int)ResourceType.Mana] = Counter(holder.Transform, ResourceType.Mana.ToString(), TopLeft, new Vector2(366, MainRowY), new Vector2(190, 62), 36);
        counters[(int)ResourceType.Gems] = Counter(holder.Transform, ResourceType.Gems.ToString(), TopRight, new Vector2(-112, MainRowY), new Vector2(180, 62), 36);
        counters[(int)ResourceType.Stone] = Counter(holder.Transform, ResourceType.Stone.ToString(), TopLeft, new Vector2(97, SecondRowY), new Vector2(150, 50), 28);
        counters[(int)ResourceType.Wood] = Counter(holder.Transform, ResourceType.Wood.ToString(), TopLeft, new Vector2(259, SecondRowY), new Vector2(150, 50), 28);
        counters[(int)ResourceType.Marble] = Counter(holder.Transform, ResourceType.Marble.ToString(), TopLeft, new Vector2(421, SecondRowY), new Vector2(150, 50), 28);
        // Stone, wood and marble show once the player first has some or opens their building.
        counters[(int)ResourceType.Stone].GameObject.SetActive(false);
        counters[(int)ResourceType.Wood].GameObject.SetActive(false);
        counters[(int)ResourceType.Marble].GameObject.SetActive(false);
        panel.resourcePanels = counters;
        canvas.resourcesPanel = panel;

        // Reuses the pill but stays out of the array because a ticket has no slot there; the
        // generated object name is replaced afterwards.
        var ticket = Counter(holder.Transform, HudIcons.TicketIcon, TopRight, new Vector2(-97, SecondRowY), new Vector2(150, 50), 28);
        ticket.GameObject.Name = "TicketPanel";
        canvas.TicketPanel = ticket.GameObject;
        return panel;
    }

    private static ResourcePanelUI Counter(Transform parent, string icon, Vector2 anchor, Vector2 centre, Vector2 size, float fontSize)
    {
        var rt = SceneKit.UiRect(icon + "Counter", parent, anchor, centre, size);
        var go = rt.GameObject;
        var back = SceneKit.Panel("Back", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, Palette.Ink, radius: size.Y / 2f, shadow: 3f);
        back.RaycastTarget = false;
        go.AddComponent<HudZone>();
        var h = size.Y;
        // The icon is slightly taller than the pill and sits at its left end. For 236 by 62 it is
        // centred at about -92 and ends near -58, while the label, 158 wide and centred at 25,
        // starts at -54, just clear of it.
        var iconRect = HudIcons.Build(icon, rt.Transform, new Vector2((-size.X / 2f) + (h * 0.42f), 0f), h * 1.08f);
        var text = SceneKit.Label("Amount", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2((h - 12f) / 2f, 0f), new Vector2(size.X - h - 16f, h), "0", fontSize, Color.White, Palette.Ink);
        text.Align = TextAlign.Left;

        // One animation component serves both HudPunch and the counter, so both must be given this
        // same instance.
        var clip = go.AddComponent<LegacyAnimation>();
        clip.Clip = HudPunch.ClipName;
        go.AddComponent<HudPunch>().clip = clip;
        var counter = go.AddComponent<ResourcePanelUI>();
        counter._animation = clip;
        counter.amountText = text;
        counter.icon = iconRect;
        return counter;
    }
}
