namespace Game.Screens.Guidance;

using Engine;

/// <summary>The level-triggered hand hints on the HUD; the experience bar asks after each level check.</summary>
public sealed class HandTutorialsManager : Component
{
    public HandTutorials[] handTutorials = [];

    /// <summary>Shows the hint of the first entry for experience level <paramref name="hand"/>; nothing when none names it.</summary>
    public void CheckHandTrigger(int hand)
    {
        foreach (var entry in handTutorials)
        {
            if (entry == null || entry.LvlTrigger != hand) continue;
            if (entry.HandObject == null)
            {
                // A hint that removed itself after its lifetime has been shown; only one never set is worth a line.
                if (entry.HandObject is null) Log.Warning($"[Hints] the hand hint of level {hand} has no object; skipped");
                return;
            }
            entry.HandObject.SetActive(true);
            return;
        }
    }
}
