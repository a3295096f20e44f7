namespace Engine.UI;

/// <summary>
/// A switch pressed on and off: its check graphic shows while it is on, and listeners hear every change of its value
/// (a change from code too, unless made without notice).
/// </summary>
public class Toggle : Component, IPointerClickHandler
{
    private bool isOn;

    /// <summary>The check mark: fully opaque while it shows (<see cref="ShowsCheck"/>), transparent otherwise.</summary>
    public Graphic? graphic;

    public bool Interactable { get; set; } = true;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void Start() => ShowCheck();

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowCheck();
        if (notify) ValueChanged?.Invoke(value);
    }

    /// <summary>Whether the check graphic shows: while on, unless a kind of toggle says otherwise.</summary>
    protected virtual bool ShowsCheck => isOn;

    private void ShowCheck()
    {
        if (graphic != null) graphic.Color = graphic.Color.WithAlpha(ShowsCheck ? 1f : 0f);
    }
}
