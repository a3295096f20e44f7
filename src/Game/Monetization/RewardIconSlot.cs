namespace Game.Monetization;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Vocabulary;
/// <summary>
/// Shows the drawn icon of a reward in a holder. Each reward's icon is built once, on first use or ahead with
/// <see cref="Prepare"/>, and then only switched on and off, so showing an offer allocates nothing.
/// </summary>
public static class RewardIconSlot
{
    public static void Show(RectTransform holder, RewardType type)
    {
        var t = holder.Transform;
        var name = Name(type);
        Transform? shown = null;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var match = child.GameObject.Name == name;
            child.GameObject.SetActive(match);
            if (match) shown = child;
        }
        if (shown == null) Prepare(holder, type).GameObject.SetActive(true);
    }

    /// <summary>Builds the icon of <paramref name="type"/> in the holder, hidden, unless it is there already.</summary>
    public static RectTransform Prepare(RectTransform holder, RewardType type)
    {
        var t = holder.Transform;
        var name = Name(type);
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name == name) return t.GetChild(i).GameObject.GetComponent<RectTransform>()!;
        var slot = SceneKit.UiRect(name, t, new Vector2(0.5f, 0.5f), Vector2.Zero, holder.SizeDelta);
        RewardIcons.Build(type, slot.Transform, Vector2.Zero, MathF.Min(holder.SizeDelta.X, holder.SizeDelta.Y));
        slot.GameObject.SetActive(false);
        return slot;
    }

    private static readonly string[] Names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[RewardTypes.Count];
        for (var i = 0; i < names.Length; i++) names[i] = "Icon_" + (RewardType)i;
        return names;
    }

    private static string Name(RewardType type)
    {
        var i = (int)type;
        return i >= 0 && i < Names.Length ? Names[i] : "Icon_" + type;
    }
}
