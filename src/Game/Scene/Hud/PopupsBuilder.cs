namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Game.Look;
using Game.Screens.Hud;
using Game.Screens.Popups;
using Game.Vocabulary;
using Game.World.Drops;

/// <summary>The layer reward popups fly on and the popup template, pooled for the bursts.</summary>
public static class PopupsBuilder
{
    /// <summary>Popups made when the level loads: one full burst.</summary>
    public const int Prewarm = LogisticsController.MaxPopups;
    /// <summary>Two bursts in the air at once before one is short of popups.</summary>
    public const int PoolSize = LogisticsController.MaxPopups * 2;
    public const float IconSize = 52f;

    public static void Build()
    {
        var world = World.Current;
        var canvas = world.FindFirst<MainCanvas>();
        var logistics = world.FindFirst<LogisticsController>();
        // The HUD builds the popup layer the popups fly on.
        if (canvas == null || logistics == null || canvas.PopupPanel == null)
        {
            Log.Warning("[PopupsBuilder] no HUD popup layer or no logistics: rewards will be credited without popups.");
            return;
        }
        canvas.PopupPanel.Transform.SetAsLastSibling();

        var template = SceneKit.UiRect("CurrencyPopup", canvas.PopupPanel.Transform, Vector2.Zero, Vector2.Zero, new Vector2(IconSize, IconSize));
        var popup = template.GameObject.AddComponent<GrantedCurrencyPopUp>();
        var icons = new GameObject?[(int)ResourceType.Gems + 1];
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = ResourceIcons.Build((ResourceType)i, template.Transform, IconSize);
            icon.SetActive(false);
            icons[i] = icon;
        }
        popup.popupTypesOB = icons;
        template.GameObject.SetActive(false);
        logistics.currencyPopup = popup;
        logistics.AddPool(template.GameObject, Prewarm, PoolSize);
    }
}
