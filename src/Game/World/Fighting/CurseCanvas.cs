namespace Game.World.Fighting;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Save;
using Game.Screens.Guidance;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Tomb;

/// <summary>
/// The curse panel over the stopped tomb: names the creature to kill, and its button flies the camera to it. A hand
/// points at the button during the first curses.
/// </summary>
public sealed class CurseCanvas : Component
{
    public const string KillPrefix = "Kill the ";
    /// <summary>The hand shows at this many curses, then never again.</summary>
    public const int HandShows = 5;
    /// <summary>The tomb's yaw past which it is on the second leg.</summary>
    public const float SecondLegYaw = 250f;

    public Text? desc;
    public GameObject? handFtue;
    /// <summary>The panel's euler angles on the second leg of the route.</summary>
    public Vector3 vec;
    /// <summary>The creature the panel names.</summary>
    public CreatureType creatureType;

    private bool hasOwnRotation;
    private Quaternion ownRotation;

    /// <summary>Shows the panel for <paramref name="type"/>.</summary>
    public void Initilze(CreatureType type)
    {
        creatureType = type;
        var record = SaveManager.instance != null ? SaveManager.instance.activeSave.playerSaveData : null;
        var showHand = record != null && record.CurseHandShow <= HandShows - 1;
        if (showHand) record!.CurseHandShow++;
        if (handFtue != null) handFtue.SetActive(showHand);

        GameObject.SetActive(true);
        if (desc != null) desc.Value = Game.Screens.Hud.Words.Of(KillPrefix) + Game.Screens.Hud.Words.Of(CreatureController.NameOf(type));

        if (!hasOwnRotation)
        {
            hasOwnRotation = true;
            ownRotation = Transform.LocalRotation;
        }
        var tomb = SarkelController.instance;
        var secondLeg = tomb != null && tomb.Transform.EulerAngles.Y > SecondLegYaw;
        // Set back on the first leg, so a panel turned for the second leg does not stay turned after a delivery.
        if (secondLeg) Transform.EulerAngles = vec;
        else Transform.LocalRotation = ownRotation;
    }

    /// <summary>The panel's button: hides the hand and flies the camera to the creature of this curse.</summary>
    public void ShowCreature()
    {
        if (handFtue != null) handFtue.SetActive(false);
        var cage = FightingAreaMnager.instance != null ? FightingAreaMnager.instance.cagedTarget : null;
        var type = cage != null && cage.currentCreatureType != CreatureType.NONE ? cage.currentCreatureType : creatureType;
        var creature = cage != null ? cage.GetCreatureController(type) : null;
        if (creature == null)
        {
            Log.Warning($"[CurseCanvas] no {CreatureController.NameOf(type)} in the cage to show");
            return;
        }
        var highlighter = ObjectHighlighter.instance;
        if (highlighter == null) return;
        highlighter.ShowObject(creature.GameObject, 4f, () => SetGameInput(false), () => SetGameInput(true), 0.15f, 0.25f, 0.25f, 0f);
    }

    private static void SetGameInput(bool on)
    {
        var game = GameManager.instance;
        if (game != null) game.gameInputEnabled = on;
    }
}
