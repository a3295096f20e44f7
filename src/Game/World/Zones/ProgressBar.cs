namespace Game.World.Zones;

using System.Numerics;
using Engine.UI;

/// <summary>
/// A fill bar: a filled image is driven by its fill amount, any other image by the right edge of its rectangle.
/// Optionally writes the value (or value and maximum) as text.
/// </summary>
public sealed class ProgressBar : UIElement
{
    public bool _setImageManually;
    public Image? _image;
    public bool _useText;
    public Text? _text;
    public bool _isHealthBar;
    public string _textFormat = "{0}text";
    public float _maxValue = 1f;
    public float _value = 1f;
    public float _width;

    /// <summary>Whether <see cref="_image"/> is filled (driven by fill amount) rather than stretched.</summary>
    public bool _filledImage = true;

    protected override void Start()
    {
        if (!_setImageManually) _image = GetComponent<Image>();
        GetProgressLineWidth();
    }

    private void GetProgressLineWidth()
    {
        if (_image == null || _filledImage) return;
        var rt = _image.Rect;
        // Right edge flush with the parent, then measure the full width once.
        rt.SizeDelta = new Vector2(0f, rt.SizeDelta.Y);
        _width = rt.GetCanvasRect().Width;
        _value = Math.Clamp(_value, 0f, _maxValue);
        SetProgress(_value, _maxValue);
    }

    public void SetProgress(float value, float maxValue)
    {
        if (_image != null)
        {
            var fraction = 1f / maxValue * value;
            if (_filledImage)
            {
                _image.FillAmount = fraction;
            }
            else
            {
                var rt = _image.Rect;
                if (_width == 0f) _width = rt.GetCanvasRect().Width;
                // The rectangle's right edge moves in from the full width; the anchors span the parent.
                rt.SizeDelta = new Vector2(-(_width - (fraction * _width)), rt.SizeDelta.Y);
            }
        }
        if (_text == null) return;
        if (!_useText)
        {
            _text.Value = string.Empty;
            return;
        }
        _text.Value = _isHealthBar
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, _textFormat, (int)value, (int)maxValue)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, _textFormat, (int)value);
    }

    public void ResetValues()
    {
        if (_image != null) _image.FillAmount = 0f;
        if (_text != null) _text.Value = string.Empty;
    }

    protected override void OnShow() => ResetValues();

    protected override void OnHide() => ResetValues();

    public void OnValueChanged()
    {
        _value = Math.Clamp(_value, 0f, _maxValue);
        SetProgress(_value, _maxValue);
    }

    public void OnMaxValueChanged()
    {
        _maxValue = Math.Clamp(_maxValue, 0f, 2147483648f);
        if (_value > _maxValue) _value = _maxValue;
        SetProgress(_value, _maxValue);
    }
}
