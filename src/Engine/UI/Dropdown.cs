namespace Engine.UI;

/// <summary>
/// A drop-down list: its caption shows the chosen option; a click opens the list (one copy of
/// <see cref="itemTemplate"/> an option, stacked down <see cref="template"/>), a click on an item chooses it and closes
/// the list, and a second click on the drop-down closes it unchanged.
/// </summary>
public sealed class Dropdown : Component, IPointerClickHandler
{
    public Text? captionText;

    /// <summary>The list shown under the drop-down while it is open; hidden otherwise.</summary>
    public RectTransform? template;

    /// <summary>One option's button with a text child; hidden itself, copied for each option.</summary>
    public Button? itemTemplate;

    /// <summary>Canvas units between two items' tops.</summary>
    public float itemHeight = 70f;

    public bool Interactable { get; set; } = true;

    public List<string> options = [];

    private readonly List<Button> items = [];
    private int value;

    public event Action<int>? ValueChanged;

    public bool IsOpen => template != null && template.GameObject.ActiveSelf;

    /// <summary>The chosen option's index, kept within the options.</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    /// <summary>Sets the options anew; the choice goes back to the first.</summary>
    public void SetOptions(IEnumerable<string> choices)
    {
        ArgumentNullException.ThrowIfNull(choices);
        options = [.. choices];
        Hide();
        value = 0;
        RefreshCaption();
    }

    protected internal override void Start()
    {
        template?.GameObject.SetActive(false);
        itemTemplate?.GameObject.SetActive(false);
        RefreshCaption();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        if (IsOpen) Hide();
        else Show();
    }

    public void Show()
    {
        if (template == null || itemTemplate == null) return;
        for (var i = 0; i < options.Count; i++)
        {
            if (i == items.Count)
            {
                var copy = World.Instantiate(itemTemplate.GameObject, template.Transform).GetComponent<Button>()!;
                var index = i;
                copy.RemoveAllListeners();
                copy.OnClick += () => Choose(index);
                items.Add(copy);
            }
            var item = items[i];
            item.GameObject.SetActive(true);
            if (item.GameObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, -i * itemHeight);
            if (item.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = options[i];
        }
        for (var i = options.Count; i < items.Count; i++) items[i].GameObject.SetActive(false);
        template.GameObject.SetActive(true);
    }

    public void Hide() => template?.GameObject.SetActive(false);

    private void Choose(int index)
    {
        Set(index, notify: true);
        Hide();
    }

    private void Set(int index, bool notify)
    {
        var clamped = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        var changed = clamped != value;
        value = clamped;
        RefreshCaption();
        if (changed && notify) ValueChanged?.Invoke(value);
    }

    private void RefreshCaption()
    {
        if (captionText != null) captionText.Value = value < options.Count ? options[value] : "";
    }
}
