using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A horizontal bar that shows a value between <see cref="MinValue"/> and <see cref="MaxValue"/>: the fill image is cut
/// to the value's share of its width, and the optional handle is anchored at that share of its parent's width.
/// When interactable, a press or drag on the slider (or on any of its children that take presses) sets the value.
/// </summary>
[RunsWhilePaused]
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private Image? fillImage;
    private RectTransform? handleRect;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value, kept inside the range; a value that is not a number reads as the minimum.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value's place in the range, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(Low, High, value);
        set => Set(MathUtil.Lerp(Low, High, float.IsNaN(value) ? 0f : value), notify: true);
    }

    /// <summary>Takes presses and drags when set.</summary>
    public bool Interactable { get; set; } = true;

    public Image? FillImage
    {
        get => fillImage;
        set
        {
            fillImage = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored horizontally at the normalized value inside its parent, so the parent is its travel area.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Raised with the new value when it changes.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public void OnPointerDown(PointerEventData e) => FollowPointer(e);

    public void OnDrag(PointerEventData e) => FollowPointer(e);

    private float Low => MathF.Min(minValue, maxValue);

    private float High => MathF.Max(minValue, maxValue);

    private void FollowPointer(PointerEventData e)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.GetScreenRect();
        if (r.Width <= 0f) return;
        NormalizedValue = Math.Clamp((e.Position.X - r.X) / r.Width, 0f, 1f);
    }

    private void Set(float newValue, bool notify)
    {
        var v = float.IsNaN(newValue) ? Low : Math.Clamp(newValue, Low, High);
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (fillImage != null) fillImage.FillAmount = n;
        if (handleRect != null)
        {
            var y = handleRect.AnchorMin.Y;
            handleRect.AnchorMin = new Vector2(n, y);
            handleRect.AnchorMax = new Vector2(n, handleRect.AnchorMax.Y);
            handleRect.AnchoredPosition = new Vector2(0f, handleRect.AnchoredPosition.Y);
        }
    }
}
