/*
 * Tagged trigger enters and exits set the panel directly, with no count of the colliders inside,
 * so the latest event decides whether it shows.
 */
namespace Game.Screens.Labels;

using Engine;
using Engine.Physics;

/// <summary>Shows its NPC panel while a collider tagged "Npc" touches it.</summary>
public sealed class ColliderBox : Component
{
    public const string NPC_TAG = "Npc";

    /// <summary>
    /// While this is null, both trigger callbacks change nothing.
    /// </summary>
    public GameObject? NpcPanel;

    public void ActivateNpcPanel() => NpcPanel?.SetActive(true);

    public void DeactivateNpcPanel() => NpcPanel?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(NPC_TAG)) ActivateNpcPanel();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(NPC_TAG)) DeactivateNpcPanel();
    }
}
