/*
 * Draws a fighter as flat shapes laid over one another, where a shape made later covers those made
 * earlier, so the order of the calls decides what lies in front. Build makes a root of 200 by 200
 * in the frame, picks the kind's colour and adds the parts in its case of the switch: gear made
 * before Body ends up behind the figure, gear made after it in front. Positions are offsets from
 * the middle of the figure, with y growing upwards. The finished root is switched off, so the
 * caller has to activate the one it wants to show.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Vocabulary;
using static Game.Scene.Hud.WorkerScreenBuilder;

/// <summary>
/// The fighter screen's portraits: each fighter kind as a chunky figure of screen shapes, in its barracks' colour,
/// with its own headgear and weapon.
/// </summary>
public static class FighterFigures
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Iron = Color.Hex("#8F8A80");
    private static readonly Color Blade = Color.Hex("#E8E4DA");

    /// <summary>The kind's figure under <paramref name="frame"/>, hidden until the screen shows that kind.</summary>
    public static GameObject Build(FighterType kind, Transform frame)
    {
        var root = SceneKit.UiRect(kind.ToString(), frame, Centre, Vector2.Zero, new Vector2(200, 200)).GameObject;
        var t = root.Transform;
        var tunic = Palette.FighterColor(kind);
        switch (kind)
        {
            case FighterType.Archer:
                Deco("Quiver", t, new Vector2(-30, -4), new Vector2(18, 58), Palette.Wood, 6f);
                Deco("Fletch1", t, new Vector2(-34, 30), new Vector2(5, 14), Color.White, 2f);
                Deco("Fletch2", t, new Vector2(-26, 32), new Vector2(5, 14), Color.White, 2f);
                // The bow is a ring whose near half is hidden behind the portrait's own colour, leaving the arc.
                var bow = Circle("Bow", t, new Vector2(40, -4), 92, Palette.WoodLight);
                bow.Shape = ImageShape.Ring;
                bow.Thickness = 8f;
                // The ring spans x -6 to 86 and the cover -6 to 40, exactly its left half, with 2
                // to spare above and below. It has to come before Body, whose right edge at 37 it
                // would otherwise paint over.
                Deco("BowCover", t, new Vector2(17, -4), new Vector2(46, 96), Palette.Linen, 0f);
                Body(t, tunic, Palette.Gold);
                Deco("Hood", t, new Vector2(0, 68), new Vector2(70, 24), Palette.PalmDark, 12f);
                // Stands at x 40, where the cover stops, and is as long as the ring's diameter of
                // 92, so it joins the two ends of the arc.
                Deco("String", t, new Vector2(40, -4), new Vector2(3, 92), Palette.Ink.WithAlpha(0.7f), 1f);
                Circle("Hand", t, new Vector2(40, -4), 22, Palette.Skin);
                break;
            case FighterType.Spearman:
                Deco("Shaft", t, new Vector2(56, -4), new Vector2(10, 140), Palette.Wood, 4f);
                Deco("Tip", t, new Vector2(56, 72), new Vector2(16, 22), Blade, 7f);
                Body(t, tunic, Palette.Gold);
                Deco("Helmet", t, new Vector2(0, 68), new Vector2(70, 26), Palette.Gold, 12f);
                Deco("Crest", t, new Vector2(0, 86), new Vector2(12, 16), Palette.Terracotta, 4f);
                Circle("Hand", t, new Vector2(56, -8), 22, Palette.Skin);
                Shield(t, new Vector2(-38, -22), 60, Palette.Sandstone);
                break;
            case FighterType.Javelineer:
                for (var i = 0; i < 3; i++)
                {
                    // The javelins fan out to x 40, 51 and 62, with shaft centres at y 6, 10 and
                    // 14. Each point sits 54 above its shaft's centre and so overlaps the shaft's
                    // end by 3.
                    var x = 40 + (i * 11);
                    Deco("Javelin" + i, t, new Vector2(x, 6 + (i * 4)), new Vector2(6, 100), Palette.WoodLight, 3f);
                    Deco("Point" + i, t, new Vector2(x, 60 + (i * 4)), new Vector2(10, 14), Blade, 4f);
                }
                Body(t, tunic, Palette.Gold);
                Deco("Headband", t, new Vector2(0, 64), new Vector2(66, 12), Palette.Terracotta, 5f);
                Circle("Hand", t, new Vector2(48, -6), 22, Palette.Skin);
                break;
            case FighterType.Swordman:
                Body(t, tunic, Palette.Lapis);
                Deco("Headdress", t, new Vector2(0, 70), new Vector2(70, 26), Palette.Lapis, 10f);
                Deco("Stripe", t, new Vector2(0, 62), new Vector2(70, 6), Palette.GoldLight, 2f);
                Deco("Blade", t, new Vector2(56, 34), new Vector2(12, 84), Blade, 5f);
                Deco("Guard", t, new Vector2(56, -8), new Vector2(36, 10), Palette.Terracotta, 4f);
                Circle("Hand", t, new Vector2(56, -20), 22, Palette.Skin);
                Shield(t, new Vector2(-40, -22), 62, Palette.Lapis);
                break;
            case FighterType.Axeman:
                Deco("Haft", t, new Vector2(56, -4), new Vector2(10, 120), Palette.Wood, 4f);
                Circle("Head", t, new Vector2(72, 40), 44, Iron);
                // Has the round head's colour, so the two merge into one axe head that also covers
                // the haft at x 51 to 61.
                Deco("Socket", t, new Vector2(60, 40), new Vector2(22, 40), Iron, 6f);
                Deco("Edge", t, new Vector2(88, 40), new Vector2(6, 30), Blade, 3f);
                Body(t, tunic, Palette.Gold);
                Deco("Cap", t, new Vector2(0, 68), new Vector2(70, 26), Palette.Wood, 12f);
                Circle("Hand", t, new Vector2(56, -10), 22, Palette.Skin);
                break;
            // Takes each kind not named above, so a new FighterType gets this staff bearer,
            // without an error, until it has its own case.
            default:
                Deco("Staff", t, new Vector2(56, -2), new Vector2(10, 130), Palette.Wood, 4f);
                Circle("Orb", t, new Vector2(56, 68), 30, Palette.Turquoise);
                Circle("Glow", t, new Vector2(52, 72), 10, Palette.GoldLight);
                // A long robe instead of a tunic and legs.
                Deco("Robe", t, new Vector2(0, -34), new Vector2(82, 100), tunic, 28f);
                Deco("Sash", t, new Vector2(0, -40), new Vector2(82, 10), Palette.Gold, 3f);
                // Body isn't called here, so the face and eye are repeated with its numbers;
                // change both places together.
                Circle("Face", t, new Vector2(0, 46), 62, Palette.Skin);
                Circle("Eye", t, new Vector2(12, 46), 9, Palette.Ink);
                Deco("Brim", t, new Vector2(0, 70), new Vector2(80, 12), tunic, 6f);
                Deco("Crown", t, new Vector2(0, 80), new Vector2(44, 14), tunic, 6f);
                Deco("Point", t, new Vector2(0, 90), new Vector2(20, 12), Palette.Gold, 5f);
                Circle("Hand", t, new Vector2(56, -8), 22, Palette.Skin);
                break;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The tunic reaches down to y -58 and hides the top 13 of the legs; the face, from y 15 to 77,
    /// overlaps the tunic by 3. The headgear in Build is placed to suit these numbers, so moving
    /// the face means moving that too.
    /// </summary>
    private static void Body(Transform t, Color tunic, Color belt)
    {
        Deco("Legs", t, new Vector2(0, -62), new Vector2(48, 34), Palette.Linen, 8f);
        Deco("Body", t, new Vector2(0, -20), new Vector2(74, 76), tunic, 26f);
        Deco("Belt", t, new Vector2(0, -44), new Vector2(74, 10), belt, 3f);
        Circle("Face", t, new Vector2(0, 46), 62, Palette.Skin);
        Circle("Eye", t, new Vector2(12, 46), 9, Palette.Ink);
    }

    private static void Shield(Transform t, Vector2 at, float size, Color face)
    {
        var shield = Circle("Shield", t, at, size, face);
        // Rim and boss are children of the shield at zero offset, so they move with it. The rim
        // gets the shield's full size and becomes a ring through its Shape, which leaves the face
        // colour visible inside.
        var rim = Deco("Rim", shield.Transform, Vector2.Zero, new Vector2(size, size), Palette.Gold, 0f);
        rim.Shape = ImageShape.Ring;
        rim.Thickness = 6f;
        Circle("Boss", shield.Transform, Vector2.Zero, size * 0.3f, Palette.GoldLight);
    }
}
