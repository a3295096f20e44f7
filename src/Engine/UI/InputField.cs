using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A one-line text entry: a click gives it the keyboard, typed characters are added up to <see cref="characterLimit"/>,
/// Backspace takes the last one away, Enter ends the edit, Escape or a press elsewhere gives the keyboard back. The
/// placeholder shows while the text is empty and the field is not being typed in; a caret shows while it is.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    public const string Caret = "|";

    public Text? textComponent;
    public Text? placeholder;
    public int characterLimit = 64;
    public bool Interactable { get; set; } = true;

    /// <summary>Hides what is typed behind dots, as a password is.</summary>
    public bool masked;

    private string text = "";

    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;

    public bool IsFocused => World.Ui.FocusedInput == this;

    public string Text
    {
        get => text;
        set => Set(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable && IsActiveAndEnabled) Focus();
    }

    public void Focus()
    {
        World.Ui.SetFocus(this, World.Input.System.Keyboard);
        Show();
    }

    /// <summary>Gives the keyboard back without ending the edit.</summary>
    public void Blur()
    {
        if (World.Ui.FocusedInput == this) World.Ui.SetFocus(null, World.Input.System.Keyboard);
        Show();
    }

    internal void Refresh() => Show();

    protected internal override void OnDisable() => Blur();

    protected internal override void Start() => Show();

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var keyboard = World.Input.System.Keyboard;
        var typed = keyboard.Typed;
        var changed = false;
        var value = text;
        foreach (var c in typed)
        {
            if (char.IsControl(c) || value.Length >= characterLimit) continue;
            value += c;
            changed = true;
        }
        if (keyboard.WasPressedThisFrame(Key.Backspace) && value.Length > 0)
        {
            value = value[..^1];
            changed = true;
        }
        if (changed) Set(value, notify: true);
        if (keyboard.WasPressedThisFrame(Key.Enter))
        {
            Blur();
            EndEdit?.Invoke(text);
        }
        else if (keyboard.WasPressedThisFrame(Key.Escape)) Blur();
    }

    private void Set(string value, bool notify)
    {
        value ??= "";
        if (value.Length > characterLimit) value = value[..characterLimit];
        if (value == text) return;
        text = value;
        Show();
        if (notify) ValueChanged?.Invoke(text);
    }

    private void Show()
    {
        var shown = masked ? new string('•', text.Length) : text;
        if (textComponent != null) textComponent.Value = IsFocused ? shown + Caret : shown;
        placeholder?.GameObject.SetActive(text.Length == 0 && !IsFocused);
    }
}
