namespace Game.Screens.Hud;

using Engine;

/// <summary>One set of HUD panels, chosen by the game's canvas type.</summary>
public sealed class CanvasTypeVariables
{
    public string canvasTypeName = "";
    public GameObject? mainPanel;
    public GameObject? prestartPanel;
    public GameObject? playingPanel;
}
