using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>
/// A pressable element. A click is a press and a release over the same button while it is interactable;
/// pressing, sliding off and lifting elsewhere gives down, exit and up without a click. The target graphic
/// (by default the graphic on the same object) is tinted while pressed and while not interactable.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    private Graphic? targetGraphic;
    private bool pressed;
    private bool pointerOver;

    public event Action? OnClick;

    public event Action<PointerEventData>? OnPointerDown;

    public event Action<PointerEventData>? OnPointerUp;

    public event Action<PointerEventData>? OnPointerEnter;

    public event Action<PointerEventData>? OnPointerExit;

    public bool Interactable { get; set; } = true;

    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic?.TintedBy == this)
            {
                targetGraphic.TintedBy = null;
            }

            targetGraphic = value;
            if (value is not null)
            {
                value.TintedBy = this;
            }
        }
    }

    /// <summary>Multiplies the target graphic's colour while the finger holds the button.</summary>
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    /// <summary>Multiplies the target graphic's colour while the button (or a group above it) is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.6f);

    /// <summary>Whether presses reach the button: enabled, <see cref="Interactable"/>, and every canvas group above allows it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && GroupState.At(GameObject).Interactable;

    internal Color CurrentTint => !IsActiveAndEnabled ? Color.White
        : !IsInteractable ? DisabledTint
        : pressed && pointerOver ? PressedTint
        : Color.White;

    protected internal override void Awake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    protected internal override void OnDisable() => pressed = false;

    protected internal override void OnDestroy() => TargetGraphic = null;

    void IPointerHandler.PointerDown(PointerEventData data)
    {
        pressed = true;
        pointerOver = true;
        OnPointerDown?.Invoke(data);
    }

    void IPointerHandler.PointerUp(PointerEventData data)
    {
        pressed = false;
        OnPointerUp?.Invoke(data);
    }

    void IPointerHandler.PointerEnter(PointerEventData data)
    {
        pointerOver = true;
        OnPointerEnter?.Invoke(data);
    }

    void IPointerHandler.PointerExit(PointerEventData data)
    {
        pointerOver = false;
        OnPointerExit?.Invoke(data);
    }

    void IPointerHandler.PointerClick(PointerEventData data) => OnClick?.Invoke();
}
