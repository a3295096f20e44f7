namespace Game.Screens.Hud;

using System.Collections;
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.World.Core;
using Game.World.Player;

/// <summary>
/// The level strip of the grouped-levels HUD: once the save has loaded it numbers and colours the indicators and writes
/// "Lv N"; every frame the bar follows the player's z (the slider's own range maps it).
/// </summary>
public sealed class MainCanvasGroupLevel : Component
{
    /// <summary>[0] a level passed, [1] the current level, [2] a level ahead.</summary>
    public HudSprite[] levelImages = [];
    /// <summary>Each an image with a child text holding the level's number.</summary>
    public GameObject[] levelIndicator = [];
    public Text? levelText;
    public Slider? levelBar;
    public Text? scoreText;
    public LegacyAnimation? scoreAnimation;

    protected override void Start() => StartCoroutine(Starting());

    private IEnumerator Starting()
    {
        while (!MainCanvas.HasLoaded()) yield return null;
        MainLevelColors();
        var level = GameManager.instance?.levelNumber ?? 1;
        if (levelText != null) levelText.Value = Words.Of("Lv ") + level.ToString("F0", CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        var player = PlayerController.instance;
        if (levelBar != null && player != null) levelBar.Value = player.Transform.Position.Z;
    }

    public void MainLevelColors()
    {
        var game = GameManager.instance;
        var first = game?.groupLevel ?? 0;
        var current = game?.levelNumber ?? 1;
        for (var i = 0; i < levelIndicator.Length; i++)
        {
            var label = levelIndicator[i]?.GetComponentInChildren<Text>(includeInactive: true);
            if (label != null) label.Value = (first + i).ToString(CultureInfo.CurrentCulture);
        }
        for (var i = 0; i < levelIndicator.Length; i++)
        {
            var go = levelIndicator[i];
            if (go == null) continue;
            var label = go.GetComponentInChildren<Text>(includeInactive: true);
            var image = go.GetComponent<Image>();
            if (label == null || image == null) continue;
            if (!int.TryParse(label.Value, NumberStyles.Integer, CultureInfo.CurrentCulture, out var n))
            {
                Log.Warning($"[MainCanvas] level indicator {i} reads '{label.Value}', not a number; left as it is");
                continue;
            }
            var slot = n < current ? 0 : n == current ? 1 : 2;
            if (slot < levelImages.Length && levelImages[slot] != null) levelImages[slot].ApplyTo(image);
        }
    }
}
