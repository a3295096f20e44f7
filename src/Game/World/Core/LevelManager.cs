namespace Game.World.Core;

using System.Collections;
using Engine;
using Game.Save;
using Game.Vocabulary;

/// <summary>Runs the level's spawn step: one frame after the first, game input goes on and the load sequence runs again.</summary>
public sealed class LevelManager : Component
{
    public static LevelManager? instance;

    public GameObject? startingGround;
    public bool isStartingGroundOn;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    protected override void Start()
    {
        startingGround?.SetActive(isStartingGroundOn);
        StartCoroutine(Spawn());
    }

    private static IEnumerator Spawn()
    {
        yield return null;
        var game = GameManager.instance;
        if (game != null) game.gameInputEnabled = true;
        SaveManager.instance?.LoadAllData2();
    }
}
