namespace Game.Screens.Guidance;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Vocabulary;

/// <summary>
/// A hand pointer: a copy of a screen button over a dimming layer, with a hand pointing at it. Clicking the copy
/// passes the click on to the real button and hides the canvas; a timeable canvas removes itself after a while.
/// </summary>
public sealed class UI_HandTutorialCanvas : Component
{
    public const float StartDelay = 0.2f;
    public const float FadeSeconds = 0.3f;

    public static readonly int POINTER_DEFAULT = Animator.StringToHash("Default");
    public static readonly int POINTER_TOPDOWN = Animator.StringToHash("Top Down");

    public static UI_HandTutorialCanvas? instance;

    /// <summary>The dimming layer, faded in.</summary>
    public CanvasGroup? fadeCanvasGroup;
    public Animator? pointerAnimator;
    /// <summary>The hand.</summary>
    public GameObject? pointerObject;
    /// <summary>The button to copy; after set-up, the copy.</summary>
    public GameObject? clonedTransform;
    /// <summary>The real button whose click the copy passes on.</summary>
    public Button? FoundDidcatedButton;
    /// <summary>Remove the canvas after <see cref="timeToFade"/> instead of waiting for a click.</summary>
    public bool timeable;
    public float timeToFade;
    /// <summary>The hand's offset from the copy, in canvas units.</summary>
    public Vector3 pos = new(0f, -150f, 0f);

    /// <summary>Raised with the canvas's object after the copy is clicked.</summary>
    public event Action<GameObject>? _AttachedActions;

    private Button? copiedButton;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        if (copiedButton != null) copiedButton.OnClick -= CopyClicked;
    }

    protected override void Start() => StartCoroutine(SetUpSoon());

    private IEnumerator SetUpSoon()
    {
        yield return new WaitForSeconds(StartDelay);
        Initialise(clonedTransform);
    }

    /// <summary>Sets the canvas up around a copy of <paramref name="targetToClone"/>.</summary>
    public void Initialise(GameObject? targetToClone)
    {
        if (targetToClone == null)
        {
            Log.Warning($"[Hints] hand pointer '{Name}' has nothing to copy; skipped");
            return;
        }
        var source = targetToClone.Transform;
        var copy = World.Instantiate(targetToClone, source.Position, source.Rotation, source.Parent);
        copy.Name = targetToClone.Name;
        copy.Transform.SetParent(Transform, worldPositionStays: true);
        clonedTransform = copy;

        if (timeable)
        {
            World.Destroy(GameObject, timeToFade);
        }
        else
        {
            copiedButton = copy.GetComponentInChildren<Button>(includeInactive: true);
            if (copiedButton != null) copiedButton.OnClick += CopyClicked;
            else Log.Warning($"[Hints] hand pointer '{Name}': the copy of '{targetToClone.Name}' has no button; it waits for nothing");
        }

        if (pointerObject != null)
        {
            pointerObject.Transform.SetAsLastSibling();
            pointerObject.Transform.SetParent(copy.Transform, worldPositionStays: false);
            PlaceHand();
        }
        if (pointerAnimator != null) pointerAnimator.Play(POINTER_DEFAULT, -1, 0f);
        if (fadeCanvasGroup != null) fadeCanvasGroup.FadeTo(1f, FadeSeconds);
    }

    protected override void Update() => PlaceHand();

    // The hand hangs off the copy's centre by pos; a world object gets the same offset in world units.
    private void PlaceHand()
    {
        if (pointerObject == null || clonedTransform == null || pointerObject.Transform.Parent != clonedTransform.Transform) return;
        var hand = pointerObject.GetComponent<RectTransform>();
        if (hand != null)
        {
            hand.AnchorMin = hand.AnchorMax = new Vector2(0.5f, 0.5f);
            hand.AnchoredPosition = new Vector2(pos.X, pos.Y);
        }
        else
        {
            pointerObject.Transform.Position = clonedTransform.Transform.Position + pos;
        }
    }

    private void CopyClicked()
    {
        if (FoundDidcatedButton != null) FoundDidcatedButton.Invoke();
        GameObject.SetActive(false);
        _AttachedActions?.Invoke(GameObject);
    }
}
