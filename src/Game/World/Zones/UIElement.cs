namespace Game.World.Zones;

using Engine;
using Engine.UI;

/// <summary>Something that is shown and hidden through a canvas group: a floor zone, a fill bar.</summary>
public abstract class UIElement : Component
{
    public CanvasGroup? _canvasGroup;

    public bool IsShowed { get; set; }

    /// <summary>Raised on every show and hide, before <see cref="IsShowed"/> changes.</summary>
    public event Action? OnElementStateChanged;

    public void ShowElement()
    {
        SetGroup(true);
        OnElementStateChanged?.Invoke();
        IsShowed = true;
        OnShow();
    }

    public void HideElement()
    {
        SetGroup(false);
        OnElementStateChanged?.Invoke();
        IsShowed = false;
        OnHide();
    }

    protected abstract void OnShow();

    protected abstract void OnHide();

    private void SetGroup(bool shown)
    {
        if (_canvasGroup == null) return;
        _canvasGroup.Alpha = shown ? 1f : 0f;
        _canvasGroup.Interactable = shown;
        _canvasGroup.BlocksRaycasts = shown;
    }
}
