using System.Numerics;
using Platform.Ui;
using Tolvane.Inject;

namespace Velmora;

/// <summary>
/// A card that pops up over a dimmed background with the screen's top bar above it, kept under
/// the top edge as the screen's size changes.
/// </summary>
public abstract class PopupCardView : UIElement
{
    public Widget top = null!;
    public Widget popup = null!;
    public UiSprite background = null!;

    PopupTweens _tweens;
    Action? _deactivate;

    [Inject] public ResizeScreenHandler ResizeScreenHandler { get; set; } = null!;

    /// <summary>Fades the background in and pops the card up <paramref name="aCardDelay"/> seconds later.</summary>
    protected void PopIn(float aCardDelay) =>
        UIAnimations.PopupEnter(ref _tweens, Widget.height, background, 0.75f, popup, aCardDelay, top);

    /// <summary>Takes the card away, then the background, and switches the view off.</summary>
    protected void PopOut(float aBackgroundDelay) =>
        UIAnimations.PopupExit(ref _tweens, Widget.height, background, popup, aBackgroundDelay, top, _deactivate ??= () => Active = false);

    protected override void OnCreate()
    {
        base.OnCreate();
        TolInject.InjectComponent(this);
        ResizeScreenHandler.OnResizeEvent(UpdateVisual);
        UpdateVisual(Vector2.Zero, 0f);
    }

    void UpdateVisual(Vector2 aScreenSize, float aScale) => top.Transform.LocalPosition = UIAnimations.TopBar(Widget.height, top.height);
}
