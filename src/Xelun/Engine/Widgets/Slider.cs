using Xelun.Engine.Primitives;

namespace Xelun.Engine.Widgets;

/// <summary>A horizontal slider with a value from 0 to 1, set by pressing and dragging along it.</summary>
public sealed class Slider : Component, IPointerTarget, IKeyControl
{
    private float value;

    public Slider(Action<float>? onValueChanged = null) => OnValueChanged = onValueChanged;

    public Action<float>? OnValueChanged { get; set; }

    public bool TakesInput => true;

    public bool IsControl => true;

    /// <summary>False greys the slider and keeps its value where it is, however it is pressed or dragged.</summary>
    public bool Interactable { get; set; } = true;

    bool IPointerTarget.IsInteractable => Interactable;

    void IPointerTarget.TrackPress(InputSnapshot input, bool over)
    {
        if (Interactable && (input.Pressed || (input.Down && IsEnabled)))
        {
            DragTo(input.PointerX);
        }
    }

    void IPointerTarget.EndPress(InputSnapshot input, bool over)
    {
        if (Interactable && IsEnabled)
        {
            DragTo(input.PointerX);
        }
    }

    /// <summary>
    /// How many steps the whole track holds for the keys (a count dialog's largest count, a volume's hundred);
    /// 0 leaves the slider unmoved by them, as a dialog with nothing to choose does.
    /// </summary>
    public int Steps { get; set; } = 20;

    bool IKeyControl.CanFocus => Interactable;

    void IKeyControl.PressByKey()
    {
        // Pressing a slider chooses nothing; the arrows move it.
    }

    bool IKeyControl.StepByKey(int steps)
    {
        if (Interactable && Steps > 0)
        {
            // From the step the value stands nearest, so a value dragged between two steps lands on one.
            var at = (int)MathF.Round(value * Steps);
            Value = (float)Math.Clamp(at + steps, 0, Steps) / Steps;
        }

        return true;
    }

    public Rgba TrackColor { get; set; } = new(70, 80, 110);

    public Rgba FillColor { get; set; } = new(242, 184, 75);

    public Rgba HandleColor { get; set; } = Rgba.White;

    public string? HandleSprite { get; set; }

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>Moves the slider without telling the handler, as code that sets the position itself needs.</summary>
    public void SetValueWithoutNotify(float newValue) => SetValue(newValue, notify: false);

    internal void DragTo(float pointerX)
    {
        var bounds = Owner.PixelBounds();
        var track = bounds.Width - bounds.Height;
        var t = track <= 0 ? 0 : (pointerX - bounds.X - (bounds.Height / 2)) / track;
        Value = t;
    }

    protected override void Draw(DrawList list, RectF bounds)
    {
        var trackHeight = bounds.Height * 0.3f;
        var trackY = bounds.Y + ((bounds.Height - trackHeight) / 2);
        var handle = bounds.Height;
        var handleX = bounds.X + (value * (bounds.Width - handle));
        // Turned off, the filled part takes the track's colour and the handle dims, as a turned-off button does.
        var fill = Interactable ? FillColor : TrackColor;
        var handleColor = Interactable ? HandleColor : HandleColor.Darken(0.6f);
        list.Fill(new RectF(bounds.X + (handle / 2), trackY, bounds.Width - handle, trackHeight), TrackColor);
        list.Fill(new RectF(bounds.X + (handle / 2), trackY, handleX - bounds.X, trackHeight), fill);
        var handleRect = new RectF(handleX, bounds.Y, handle, handle);
        if (HandleSprite != null)
        {
            list.Sprite(handleRect, HandleSprite, handleColor);
        }
        else
        {
            list.Fill(handleRect, handleColor);
        }
    }

    private void SetValue(float newValue, bool notify)
    {
        newValue = float.IsNaN(newValue) ? 0 : Math.Clamp(newValue, 0f, 1f);
        if (newValue == value)
        {
            return;
        }

        value = newValue;
        if (notify)
        {
            OnValueChanged?.Invoke(value);
        }
    }
}
