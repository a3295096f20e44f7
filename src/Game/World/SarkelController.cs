using System.Collections;
using Engine;

namespace Game;

/// <summary>The tomb on its route and its speed pool.</summary>
public sealed class SarkelController : Component
{
    public static SarkelController? instance;

    public float Speed = 1f;

    protected override void Awake() => instance = this;

    public void AddSpeed(float addedSpeed) => Speed += addedSpeed;

    /// <summary>Takes a contribution out of the pool, never below 0.</summary>
    public void RemoveSpeed(float removedSpeed)
    {
        Speed -= removedSpeed;
        if (Speed >= 0f) return;
        Speed = 0f;
        Log.Info("Speed is negative!");
    }

    /// <summary>Adds a burst to the pool for 0.5 s of game time.</summary>
    public void AddSuddenSpeed(float addedSpeed)
    {
        if (!GameObject.ActiveInHierarchy) return;
        StartCoroutine(_AddSuddenSpeed(addedSpeed));
    }

    private IEnumerator _AddSuddenSpeed(float addedSpeed)
    {
        Speed += addedSpeed;
        yield return new WaitForSeconds(0.5f);
        Speed -= addedSpeed;
    }

    public void RefreshSlider() { }

    public void loadDistance() { }
}
