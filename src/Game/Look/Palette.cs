namespace Game.Look;

using Engine;
using Game.Vocabulary;

/// <summary>The game's colours, in one place so the world and the screens agree.</summary>
public static class Palette
{
    public static readonly Color Sand = Color.Hex("#E9CF97");
    public static readonly Color Path = Color.Hex("#D9B878");
    public static readonly Color Sandstone = Color.Hex("#C9A66B");
    public static readonly Color SandstoneShadow = Color.Hex("#A8844F");
    public static readonly Color Gold = Color.Hex("#F2C14E");
    public static readonly Color GoldLight = Color.Hex("#FFE08A");
    public static readonly Color Lapis = Color.Hex("#2F5DA8");
    public static readonly Color Turquoise = Color.Hex("#3FB8AF");
    public static readonly Color Terracotta = Color.Hex("#C8643B");
    public static readonly Color Palm = Color.Hex("#5E9C4A");
    public static readonly Color Wood = Color.Hex("#8A5A33");
    public static readonly Color Skin = Color.Hex("#C98B5E");
    public static readonly Color Ink = Color.Hex("#2B2118");

    // Shades of the above for the scenery, so large surfaces vary without leaving the palette.
    public static readonly Color SandLight = Color.Hex("#F1DCA7");
    public static readonly Color SandDark = Color.Hex("#DEC187");
    public static readonly Color PathRut = Color.Hex("#CDAC6F");
    public static readonly Color Paving = Color.Hex("#D6BA84");
    public static readonly Color WoodLight = Color.Hex("#A8743F");
    public static readonly Color PalmTrunk = Color.Hex("#94704A");
    public static readonly Color PalmDark = Color.Hex("#4B8440");
    public static readonly Color Linen = Color.Hex("#F3ECDA");
    public static readonly Color Dust = Color.Hex("#E6CC96");

    /// <summary>The curse's purple: its zones, the caged creature's spell and the magicians' robes.</summary>
    public static readonly Color CurseSolid = Color.Hex("#8E5BC8");

    /// <summary>Each worker kind's colour: its hut's awning and flag.</summary>
    public static Color WorkerColor(WorkerType type) => type switch
    {
        WorkerType.PushWorker => Palette.Lapis,
        WorkerType.RodPuller => Palette.Turquoise,
        WorkerType.RopeWorker => Palette.Gold,
        WorkerType.Anubis => Palette.Ink,
        WorkerType.Elephant => Color.Hex("#8D8E96"),
        _ => Palette.Palm,
    };

    /// <summary>Each fighter type's colour: its barracks' banners.</summary>
    public static Color FighterColor(FighterType type) => type switch
    {
        FighterType.Archer => Palette.Palm,
        FighterType.Spearman => Palette.Lapis,
        FighterType.Javelineer => Palette.Turquoise,
        FighterType.Swordman => Palette.Gold,
        FighterType.Axeman => Palette.Terracotta,
        _ => CurseSolid,
    };
}
