using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>A value between a minimum and a maximum, set by dragging its handle or by left and right while selected.</summary>
public class Slider : Selectable, IPointerDownHandler, IDragHandler, IMoveHandler
{
    /// <summary>Raised with the new value whenever value changes (not by SetValueWithoutNotify).</summary>
    public readonly UIEvent<float> onValueChanged = new();

    /// <summary>The filled part, stretched from the left edge to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>The handle, placed at the value.</summary>
    public RectTransform? handleRect;

    private float minValueField;
    private float maxValueField = 1f;
    private bool wholeNumbersField;
    private float valueField;

    /// <summary>The lowest value.</summary>
    public float minValue
    {
        get => minValueField;
        set
        {
            minValueField = value;
            Set(valueField, notify: true);
        }
    }

    /// <summary>The highest value.</summary>
    public float maxValue
    {
        get => maxValueField;
        set
        {
            maxValueField = value;
            Set(valueField, notify: true);
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set
        {
            wholeNumbersField = value;
            Set(valueField, notify: true);
        }
    }

    /// <summary>The value, clamped to the range; a change raises the event.</summary>
    public float value
    {
        get => wholeNumbersField ? MathF.Round(valueField) : valueField;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 to 1 of the range.</summary>
    public float normalizedValue
    {
        get => Math.Abs(maxValueField - minValueField) < 1e-6f ? 0f : Math.Clamp((value - minValueField) / (maxValueField - minValueField), 0f, 1f);
        set => this.value = minValueField + (maxValueField - minValueField) * value;
    }

    /// <summary>The change of one left or right press.</summary>
    public float stepSize => wholeNumbersField ? 1f : (maxValueField - minValueField) * 0.1f;

    /// <summary>Sets the value (clamped) without raising the event.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float input, bool notify)
    {
        var lo = MathF.Min(minValueField, maxValueField);
        var hi = MathF.Max(minValueField, maxValueField);
        var clamped = Math.Clamp(input, lo, hi);
        if (wholeNumbersField) clamped = MathF.Round(clamped);
        if (clamped == valueField) return;
        valueField = clamped;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(clamped);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var t = normalizedValue;
        if (fillRect.IsAlive())
        {
            fillRect!.anchorMin = new Vector2(0, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(t, fillRect.anchorMax.Y);
        }
        if (handleRect.IsAlive())
        {
            handleRect!.anchorMin = new Vector2(t, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(t, handleRect.anchorMax.Y);
        }
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    /// <inheritdoc />
    public void OnMove(AxisEventData eventData)
    {
        if (!IsInteractable()) return;
        if (eventData.moveDir is MoveDirection.Left or MoveDirection.Right)
        {
            value += eventData.moveDir == MoveDirection.Right ? stepSize : -stepSize;
            eventData.used = true;
        }
    }

    private void SetFromPointer(Vector2 mouse)
    {
        // The handle travels over its parent (the handle area) when there is one, else over the slider.
        var track = handleRect.IsAlive() && handleRect!.parent is RectTransform area ? area : rectTransform;
        if (track is null) return;
        var r = track.GetScreenRect();
        if (r.width <= 0) return;
        normalizedValue = Math.Clamp((mouse.X - r.x) / r.width, 0f, 1f);
    }
}
