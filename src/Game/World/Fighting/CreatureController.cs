namespace Game.World.Fighting;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Save;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Drops;
using Game.World.Tomb;

/// <summary>
/// A caged creature: shown when its curse starts, it loses a tenth of every blow, drops a coin each time its health
/// falls a step further, and at zero plays its death show, after which the curse on the tomb lifts.
/// </summary>
public sealed class CreatureController : Component
{
    public const string DieTrigger = "Die";
    public const string IdleState = "Idle";
    public const string HitClip = "hit";
    public const float HitSeconds = 0.1f;
    public static readonly Vector3 HitPunch = new(0.1f, 0.1f, 0.1f);
    public const int HitVibrato = 10;
    public const float HitElasticity = 1f;
    public const float SinkDepth = 0.5f;
    public const float SinkSeconds = 3f;
    public const float HideAfterSeconds = 5f;
    public const float LiftCurseAfterSeconds = 1f;
    /// <summary>Longest the death show waits for a busy highlighter before the death goes on without it.</summary>
    public const float DeathShowPatience = 10f;

    public CreatureType creatureType;
    /// <summary>"Die" starts the death pose.</summary>
    public Animator? _animator;
    /// <summary>Takes the grey look at death.</summary>
    public MeshRenderer? _renderer;
    /// <summary>The grey twin of the renderer's mesh; the renderer keeps its mesh and is only tinted when none.</summary>
    public MeshId greyMesh;
    public float TotalHealth = 1500f;
    public float curHealth = 1500f;
    public bool isDead;
    /// <summary>Plays "hit" on every blow that starts a hit effect.</summary>
    public LegacyAnimation? hitAnim;
    public SaveManager? saveManager;
    /// <summary>Health at which the last coin dropped.</summary>
    public float lastLoggedX;
    /// <summary>Health to lose beyond <see cref="lastLoggedX"/> before the next coin.</summary>
    public float stepSize = 1f;
    /// <summary>Game seconds left of the hit effect in progress; 0 when none runs.</summary>
    public float _hitEffect;
    public CurseSlider? curseSlider;

    private static readonly string[] Names = BuildNames();

    // What a beaten creature's look is set back to for a repeat fight.
    private bool remembered;
    private Vector3 homePosition;
    private Vector3 homeScale;
    private MeshId homeMesh;
    private Color homeColor;
    private float hitElapsed;
    private bool deathPending;
    private float deathWaited;

    /// <summary>The creature's display name, without allocating: "Rhino", "Crocodile".</summary>
    public static string NameOf(CreatureType type)
    {
        var i = (int)type;
        return i >= 0 && i < Names.Length ? Names[i] : type.ToString();
    }

    /// <summary>The death show is waiting for the highlighter to be free.</summary>
    public bool DeathShowWaiting => deathPending;

    /// <summary>Shows the creature for a fight: with <paramref name="load"/> it resumes at the saved health, else at full health.</summary>
    public void Initilized(bool load)
    {
        Log.Info("Initilized " + (load ? "True" : "False"));
        Remember();
        RestoreLook();
        isDead = false;
        deathPending = false;
        GameObject.SetActive(true);
        var slider = Slider;
        if (slider != null) slider.GameObject.SetActive(true);
        var area = FightingAreaMnager.instance;
        if (area != null && area.lockedCube != null) area.lockedCube.SetActive(false);
        var record = Record;
        if (record != null) record.FightingAreaLocked = true;

        if (load && record != null)
        {
            var saved = record.CurCreatureHealth;
            if (!float.IsFinite(saved) || saved > TotalHealth)
            {
                Log.Warning($"[Creature] saved health {saved} does not fit a {NameOf(creatureType)} of {TotalHealth}; the fight starts at full health");
                saved = TotalHealth;
            }
            curHealth = saved;
        }
        else
        {
            // A repeat fight after a delivery starts whole, not where the last one ended.
            curHealth = TotalHealth;
        }
        if (record != null) record.CurCreatureHealth = curHealth;
        RefreshSlider();
        lastLoggedX = curHealth;
    }

    /// <summary>One blow of <paramref name="damage"/>: the creature loses a tenth of it. Ignored once it is dead.</summary>
    public void TakeDamage(float damage)
    {
        if (isDead) return;
        Remember();
        if (!float.IsFinite(damage) || damage < 0f)
        {
            Log.Warning($"[Creature] a blow of {damage} is ignored");
            return;
        }
        curHealth -= damage / 10f;
        var record = Record;
        if (record != null) record.CurCreatureHealth = curHealth;
        RefreshSlider();

        if (_hitEffect <= 0f)
        {
            if (hitAnim != null) hitAnim.Play(HitClip);
            // The punch swings about the creature's own size, so blows in a row never grow it.
            Transform.LocalScale = homeScale;
            hitElapsed = 0f;
            _hitEffect = HitSeconds;
        }

        if (curHealth < lastLoggedX - stepSize)
        {
            lastLoggedX = curHealth;
            var cage = Cage;
            if (cage != null) cage.CreateCoin();
        }

        if (curHealth <= 0f)
        {
            isDead = true;
            Die();
        }
    }

    /// <summary>
    /// The death show: the camera flies to the creature, which turns grey and falls, the fight ends; back at the player
    /// the creature sinks, the curse lifts a second later and the camera shows the tomb free to move. A busy
    /// highlighter makes the show wait; with no highlighter the death goes on without it.
    /// </summary>
    public void Die()
    {
        if (TryDeathShow()) return;
        var highlighter = ObjectHighlighter.instance;
        if (highlighter != null && highlighter.IsActiveAndEnabled && highlighter.isBusy && IsActiveAndEnabled)
        {
            deathPending = true;
            deathWaited = 0f;
            return;
        }
        DeathWithoutShow();
    }

    protected override void Awake() => saveManager = SaveManager.instance;

    protected override void Update()
    {
        if (_hitEffect > 0f) StepHit(Time.DeltaTime);
        if (!deathPending) return;
        deathWaited += Time.DeltaTime;
        if (TryDeathShow()) return;
        if (deathWaited < DeathShowPatience && ObjectHighlighter.instance != null) return;
        Log.Warning($"[Creature] the highlighter stayed busy; the {NameOf(creatureType)}'s death goes on without its show");
        DeathWithoutShow();
    }

    private bool TryDeathShow()
    {
        var highlighter = ObjectHighlighter.instance;
        if (highlighter == null) return false;
        var accepted = highlighter.ShowObject(GameObject, 4f, DeathFirst, DeathSecond, 0.15f, 0.25f, 0.25f, 0f);
        if (accepted) deathPending = false;
        return accepted;
    }

    private void DeathWithoutShow()
    {
        deathPending = false;
        DeathFirst();
        DeathSecond();
    }

    // At the creature: the fight ends and it turns grey and falls.
    private void DeathFirst()
    {
        var cage = Cage;
        if (cage != null) cage.ResetCreature();
        var slider = Slider;
        if (slider != null) slider.GameObject.SetActive(false);
        if (_renderer != null)
        {
            var logistics = LogisticsController.instance;
            _renderer.Color = logistics != null ? logistics.GrayMaterial : new Color(0.6f, 0.6f, 0.6f);
            if (!greyMesh.IsNone) _renderer.Mesh = greyMesh;
        }
        if (_animator != null) _animator.SetTrigger(DieTrigger);
        SetGameInput(false);
    }

    // Back at the player: the creature sinks, and the curse lifts a second later.
    private void DeathSecond()
    {
        var down = Transform.LocalPosition - new Vector3(0f, SinkDepth, 0f);
        Transform.LocalMoveTo(down, SinkSeconds).SetEase(Ease.Linear).OnComplete(ShowTomb);
        World.Tweens.DelayedCall(LiftCurseAfterSeconds, LiftCurse).SetTarget(this);
        SetGameInput(true);
    }

    private static void LiftCurse()
    {
        var tomb = SarkelController.instance;
        if (tomb != null) tomb.DisableCurse();
        SetGameInput(true);
    }

    private static void ShowTomb()
    {
        var tomb = SarkelController.instance;
        var highlighter = ObjectHighlighter.instance;
        if (tomb == null || highlighter == null) return;
        highlighter.ShowObject(tomb.GameObject, 4f, () => SetGameInput(false), static () => { }, 0.15f, 2f, 0.25f, 2f);
    }

    // The punch: the scale swings about its own size, dying away over the effect's time.
    private void StepHit(float dt)
    {
        hitElapsed += dt;
        _hitEffect -= dt;
        if (_hitEffect <= 0f)
        {
            _hitEffect = 0f;
            Transform.LocalScale = homeScale;
            return;
        }
        var t = Math.Clamp(hitElapsed / HitSeconds, 0f, 1f);
        var swing = MathF.Sin(t * HitVibrato * MathF.PI) * (1f - t);
        if (swing < 0f) swing *= HitElasticity;
        Transform.LocalScale = homeScale + (HitPunch * swing);
    }

    // Taken at the first fight or blow, not at wake: a creature added at run time wakes before its builder sizes it.
    private void Remember()
    {
        if (remembered) return;
        remembered = true;
        homePosition = Transform.LocalPosition;
        homeScale = Transform.LocalScale;
        if (_renderer != null)
        {
            homeMesh = _renderer.Mesh;
            homeColor = _renderer.Color;
        }
    }

    // A creature beaten earlier in the run comes back standing where it stood, in its own colours.
    private void RestoreLook()
    {
        World.Tweens.Kill(this);
        Transform.KillTweens();
        _hitEffect = 0f;
        Transform.LocalPosition = homePosition;
        Transform.LocalScale = homeScale;
        if (_renderer != null)
        {
            _renderer.Mesh = homeMesh;
            _renderer.Color = homeColor;
        }
        if (_animator != null)
        {
            _animator.ResetTrigger(DieTrigger);
            _animator.Play(IdleState);
        }
    }

    private void RefreshSlider()
    {
        var slider = Slider;
        if (slider != null) slider.RefreshSlider(curHealth, TotalHealth, NameOf(creatureType));
    }

    private static string[] BuildNames()
    {
        var values = Enum.GetValues<CreatureType>();
        var max = 0;
        foreach (var v in values) max = Math.Max(max, (int)v);
        var names = new string[max + 1];
        for (var i = 0; i < names.Length; i++) names[i] = ((CreatureType)i).ToString();
        return names;
    }

    private static void SetGameInput(bool on)
    {
        var game = GameManager.instance;
        if (game != null) game.gameInputEnabled = on;
    }

    private CurseSlider? Slider
    {
        get
        {
            if (curseSlider == null && MainCanvas.instance != null) curseSlider = MainCanvas.instance.curseSlider;
            return curseSlider;
        }
    }

    private static CagedTarget? Cage
    {
        get
        {
            var area = FightingAreaMnager.instance;
            return area == null ? null : area.cagedTarget;
        }
    }

    private PlayerSaveData? Record
    {
        get
        {
            if (saveManager == null) saveManager = SaveManager.instance;
            return saveManager == null ? null : saveManager.activeSave.playerSaveData;
        }
    }
}
