namespace Game.Screens.Guidance;

using System.Collections;
using Engine;
using Engine.Rendering;

/// <summary>Makes the outlines of an object's meshes blink to show the player where to look.</summary>
public sealed class HightlightME : Component
{
    public const int Blinks = 8;
    public const float BlinkSeconds = 0.2f;

    /// <summary>The outlined meshes of this object and its children, collected on its first frame.</summary>
    public List<MeshRenderer> outlines = [];
    public float value = 1.5f;

    protected override void Start()
    {
        outlines.Clear();
        GameObject.GetComponentsInChildren(outlines, includeInactive: true);
    }

    /// <summary>Eight blinks of 0.2 s, started 0.4 s apart; each leaves the outlines as the first of them was.</summary>
    public void Tint()
    {
        if (outlines.Count == 0)
        {
            Log.Warning($"[Highlight] '{Name}' has no outlines to blink");
            return;
        }
        if (!IsActiveAndEnabled) return;
        StartCoroutine(BlinkAll());
    }

    private IEnumerator BlinkAll()
    {
        for (var i = 0; i < Blinks; i++)
        {
            StartCoroutine(Blink());
            yield return new WaitForSeconds(BlinkSeconds);
            yield return new WaitForSeconds(BlinkSeconds);
        }
    }

    private IEnumerator Blink()
    {
        var first = outlines[0];
        var wasOn = first != null && first.Outline;
        SetAll(true);
        yield return new WaitForSeconds(BlinkSeconds);
        SetAll(false);
        yield return new WaitForSeconds(BlinkSeconds);
        if (wasOn) SetAll(true);
    }

    private void SetAll(bool on)
    {
        foreach (var outline in outlines)
            if (outline != null) outline.Outline = on;
    }
}
