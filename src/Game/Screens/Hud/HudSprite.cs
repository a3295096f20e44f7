namespace Game.Screens.Hud;

using Engine;
using Engine.UI;

/// <summary>A picture of the HUD: its name and the colour the desktop's flat shapes draw it in.</summary>
public sealed record HudSprite(string Name, Color Color)
{
    /// <summary>Puts the picture into <paramref name="image"/>.</summary>
    public void ApplyTo(Image image)
    {
        image.Sprite = Name;
        image.Color = Color;
    }
}
