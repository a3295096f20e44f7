namespace Game.Monetization.Rewards;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Turns a reward card over each time its clip is asked for <see cref="ClipName"/>: the cover folds edge-on and goes,
/// then the face unfolds with a little overshoot while it fades in. Images fold by their own width (a child does not
/// take its parent's scale on the screen), so each image of the cover and the face is folded; at rest every one
/// stands at its full width (scale 1). Counts game time, as the deal that plays it does. Hidden mid-turn, the card
/// comes back at rest.
/// </summary>
public sealed class CardReveal : Component
{
    public const string ClipName = "CardReveal";

    public LegacyAnimation? clip;
    public GameObject? cover;

    /// <summary>The face's group: everything of the card but the cover.</summary>
    public CanvasGroup? face;

    public float foldSeconds = 0.12f;
    public float unfoldSeconds = 0.22f;

    private readonly List<Image> coverImages = [];
    private readonly List<Image> faceImages = [];
    private int seen;
    private float time = float.MaxValue;

    /// <summary>True while the card is turning.</summary>
    public bool IsTurning => time < foldSeconds + unfoldSeconds;

    protected override void Awake()
    {
        clip ??= GetComponent<LegacyAnimation>();
        cover?.GetComponentsInChildren(coverImages, includeInactive: true);
        face?.GameObject.GetComponentsInChildren(faceImages, includeInactive: true);
        seen = clip?.PlayCount ?? 0;
    }

    protected override void OnDisable() => Rest();

    protected override void Update()
    {
        if (clip == null) return;
        if (clip.PlayCount != seen)
        {
            seen = clip.PlayCount;
            if (clip.CurrentClip == ClipName) time = 0f;
        }
        if (!IsTurning) return;
        time += Time.DeltaTime;
        if (time < foldSeconds)
        {
            Fold(coverImages, 1f - (time / foldSeconds));
            if (face != null) face.Alpha = 0f;
            return;
        }
        if (cover != null && cover.ActiveSelf)
        {
            Fold(coverImages, 1f);
            cover.SetActive(false);
        }
        var u = unfoldSeconds > 0f ? Math.Clamp((time - foldSeconds) / unfoldSeconds, 0f, 1f) : 1f;
        Fold(faceImages, u >= 1f ? 1f : BackOut(u));
        if (face != null) face.Alpha = Math.Min(1f, u * 2f);
    }

    private void Rest()
    {
        time = float.MaxValue;
        Fold(coverImages, 1f);
        Fold(faceImages, 1f);
        if (face != null) face.Alpha = 1f;
    }

    private static void Fold(List<Image> images, float width)
    {
        for (var i = 0; i < images.Count; i++)
        {
            var t = images[i].Transform;
            var s = t.LocalScale;
            t.LocalScale = new Vector3(width, s.Y, s.Z);
        }
    }

    // Past 1 and back: the face lands with a small snap.
    private static float BackOut(float u)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        var v = u - 1f;
        return 1f + (c3 * v * v * v) + (c1 * v * v);
    }
}
