using Orvane.Platform.Devices;
using Orvane.Platform.Input;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// A widget the player acts on. It reacts only while <see cref="IsInteractable"/>: its own flag, enabled on an
/// active node, and every canvas group above interactable. Its target graphic is tinted by state each frame.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the first graphic of the node when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color32 NormalTint { get; set; } = Color32.White;

    public Color32 PressedTint { get; set; } = new(200, 200, 200);

    public Color32 DisabledTint { get; set; } = new(200, 200, 200, 128);

    /// <summary>A press on this widget is held down.</summary>
    public bool IsPressed { get; private set; }

    public RectTransform? RectTransform => Node as RectTransform;

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.EffectiveInteractable(Node);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    protected override void OnEnabled() => ApplyTint();

    protected override void OnDisabled()
    {
        IsPressed = false;
        ApplyTint();
    }

    protected override void OnUpdate(FrameTime time) => ApplyTint();

    private void ApplyTint()
    {
        var target = TargetGraphic ?? ComponentScan.Find<Graphic>(Node);
        if (target is null) return;
        target.StateTint = !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : NormalTint;
    }
}
