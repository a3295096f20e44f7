namespace Game.World.Crew;

using System.Collections;
using Engine;
using Engine.Rendering;

/// <summary>The rope a rope puller hauls on: shown while it acts, gone in a puff of sand when it stops.</summary>
public sealed class RopeHandler : Component
{
    public GameObject? ropeObj;
    public ParticleEmitter[] smokes = [];

    private Coroutine? showing;
    // Asked to show before its first frame: the first frame must not hide it again.
    private bool showingRequested;

    protected override void Start()
    {
        if (ropeObj != null && !showingRequested) ropeObj.SetActive(false);
    }

    public void ShowRope(float delay)
    {
        showingRequested = true;
        if (showing != null) StopCoroutine(showing);
        showing = null;
        if (delay <= 0f || !GameObject.ActiveInHierarchy)
        {
            if (ropeObj != null) ropeObj.SetActive(true);
            return;
        }
        showing = StartCoroutine(ShowLater(delay));
    }

    public void DisappearRope()
    {
        showingRequested = false;
        if (showing != null) StopCoroutine(showing);
        showing = null;
        if (ropeObj != null) ropeObj.SetActive(false);
        foreach (var smoke in smokes)
            if (smoke != null) smoke.Play();
    }

    private IEnumerator ShowLater(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (ropeObj != null) ropeObj.SetActive(true);
        showing = null;
    }
}
