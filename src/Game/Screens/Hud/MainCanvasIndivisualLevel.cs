/*
 * Start launches a coroutine that checks MainCanvas.HasLoaded once a frame and then writes the
 * label a single time, so a later change of levelNumber does not reach it.
 */
namespace Game.Screens.Hud;

using System.Collections;
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.World.Core;

/// <summary>The single-level HUD: writes "Lv:N" once the save has loaded.</summary>
public sealed class MainCanvasIndivisualLevel : Component
{
    public Text? levelText;
    public Text? scoreText;
    public LegacyAnimation? scoreAnimation;

    protected override void Start() => StartCoroutine(Starting());

    private IEnumerator Starting()
    {
        while (!MainCanvas.HasLoaded()) yield return null;
        // Without a GameManager the label reads level 1.
        var level = GameManager.instance?.levelNumber ?? 1;
        if (levelText != null) levelText.Value = Words.Of("Lv:") + level.ToString("F0", CultureInfo.InvariantCulture);
    }
}
