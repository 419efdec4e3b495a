using Rummy.Platform.Input;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Elements;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// node's width, or a tenth of the range (one step for whole numbers) at a time with Left and Right while focused.
/// <see cref="Fill"/>, when set, is sized to the filled share of the width.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IFocusable
{
    private float value;

    public bool Interactable { get; set; } = true;

    public bool CanFocus => Interactable;

    /// <summary>Changing the range keeps the value inside it, quietly.</summary>
    public float MinValue
    {
        get;
        set
        {
            field = value;
            SetValue(this.value, notify: false);
        }
    }

    public float MaxValue
    {
        get;
        set
        {
            field = value;
            SetValue(this.value, notify: false);
        }
    } = 1f;

    /// <summary>When set, values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get;
        set
        {
            field = value;
            SetValue(this.value, notify: false);
        }
    }

    /// <summary>A child stretched from the left edge to the value.</summary>
    public Node? Fill
    {
        get;
        set
        {
            field = value;
            UpdateFill();
        }
    }

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public event Action<float>? ValueChanged;

    public void SetValue(float newValue, bool notify)
    {
        var clamped = Math.Clamp(newValue, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers)
            clamped = MathF.Round(clamped);
        var changed = clamped != value;
        value = clamped;
        UpdateFill();
        if (changed && notify)
            ValueChanged?.Invoke(value);
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key is not (Key.Left or Key.Right) || !Interactable)
            return false;
        var step = WholeNumbers ? 1f : (MaxValue - MinValue) / 10f;
        Value += key == Key.Right ? step : -step;
        return true;
    }

    public void OnText(string text)
    {
    }

    public void OnFocusGained()
    {
    }

    public void OnFocusLost()
    {
    }

    internal override void OnAttach() => Node.RaycastTarget = true;

    private void SetFromPointer(PointerEventData eventData)
    {
        if (!Interactable)
            return;
        var rect = Node.LocalRect;
        var local = Node.WorldToLocal(eventData.Position);
        var share = rect.Width > 0 ? Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f) : 0f;
        Value = MinValue + share * (MaxValue - MinValue);
    }

    private void UpdateFill()
    {
        if (Fill is null)
            return;
        Fill.Size = Fill.Size with { X = Node.Size.X * NormalizedValue };
    }
}
