using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.UI;

/// <summary>
/// Runs <see cref="OnClick"/> when clicked while interactable. With <see cref="UseTint"/> on, its target graphic
/// is tinted for the hover, press and disabled looks, leaving the graphic's own colour alone.
/// </summary>
public sealed class Button : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool hovered;
    private bool pressed;

    // Screens make their buttons again with every load, and hardly any changes a tint: they share one set.
    private Tints tints = Tints.Default;

    public SceneEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted; the one on the button's own object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool UseTint { get; set; } = true;

    public Color NormalTint
    {
        get => tints.Normal;
        set => tints = tints with { Normal = value };
    }

    public Color HoverTint
    {
        get => tints.Hover;
        set => tints = tints with { Hover = value };
    }

    public Color PressedTint
    {
        get => tints.Pressed;
        set => tints = tints with { Pressed = value };
    }

    public Color DisabledTint
    {
        get => tints.Disabled;
        set => tints = tints with { Disabled = value };
    }

    public bool IsHovered => hovered;

    public bool IsPressed => pressed;

    /// <summary>Interactable itself and in every canvas group above it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.Resolve(GameObject).Interactable;

    /// <summary>Clicks the button from code: the callbacks run if it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void OnPointerDown(PointerEventData eventData) => pressed = true;

    public void OnPointerUp(PointerEventData eventData) => pressed = false;

    public void OnPointerEnter(PointerEventData eventData) => hovered = true;

    public void OnPointerExit(PointerEventData eventData) => hovered = false;

    protected override void LateUpdate() => ApplyTint();

    protected override void OnDisable()
    {
        hovered = false;
        pressed = false;
        if (UseTint && TargetGraphic.IsAlive())
        {
            TargetGraphic.Tint = NormalTint;
        }
    }

    private void ApplyTint()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        if (!UseTint || !TargetGraphic.IsAlive())
        {
            return;
        }

        TargetGraphic.Tint = !IsInteractable ? DisabledTint : pressed ? PressedTint : hovered ? HoverTint : NormalTint;
    }

    private sealed record Tints(Color Normal, Color Hover, Color Pressed, Color Disabled)
    {
        public static readonly Tints Default = new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
    }
}
