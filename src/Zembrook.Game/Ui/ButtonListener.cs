using System.Numerics;
using Zembrook.Platform.Input;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Tweening;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// The menus' push button. Every frame it asks the UI system whether the pointer or each touch is
/// on it (the rectangle drawn that frame, at its rest scale, with whatever is drawn over it and
/// any open modal layer honoured) and turns that into enter, down, hold, clicked, up and exit
/// hooks; while held it shrinks with an elastic tween and can show a held colour and texture. A
/// press that began on one button may slide onto another through the shared
/// <see cref="isSomeoneSelected"/>. <see cref="ActualWidth"/> and <see cref="ActualHeight"/> follow
/// the hit rectangle every frame.
/// </summary>
public class ButtonListener : Behaviour, IFocusable
{
    /// <summary>A press began on some button and is still going on.</summary>
    [ThreadStatic]
    public static int isSomeoneSelected;

    public bool scaleOnHold = true;
    public TextureData? heldTexture;
    /// <summary>Tint while held; alpha 0 means no held tint.</summary>
    public ColorRgba heldColor = ColorRgba.Clear;
    public ColorRgba normalColor = ColorRgba.White;
    public UiImage? imageComponent;
    public bool isEnabled;
    public TextureData? buttonEnter;
    public TextureData? buttonDown;
    public TextureData? buttonHold;
    public TextureData? buttonClicked;
    public TextureData? buttonUp;
    public TextureData? buttonExit;
    public float ActualHeight;
    public float ActualWidth;
    public Vector3 PositionBackUp;
    public Vector3 ActualScale;
    public RectElement? rectTransform;
    public UiRawImage? rawImageComponent;
    public int isRecting;
    public int isSelected;
    public int wasSelected;
    public int mouseStatus;

    // Sizes and the press shrink.
    private const float HeldScale = 0.8f;
    private const float ShrinkSeconds = 0.7f;
    private const float SpringSeconds = 0.5f;
    private const float MoveTolerance = 2f;

    protected virtual void OnAwake() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnButtonEnter() { }
    protected virtual void OnButtonDown() { }
    protected virtual void OnButtonHold() { }
    protected virtual void OnButtonClicked() { }
    protected virtual void OnButtonUp() { }
    protected virtual void OnButtonExit() { }

    /// <summary>Runs the button's click action, as a pointer click would (for keyboard presses).</summary>
    public void Click() => OnButtonClicked();

    /// <summary>A disabled or collapsed button takes no focus, as it takes no pointer.</summary>
    public bool CanFocus => isEnabled && Transform.LocalScale.X != 0;

    /// <summary>Enter or Space on the focused button: a short press-and-spring, then the click action.</summary>
    public void Activate()
    {
        if (scaleOnHold && ActualScale != default)
        {
            Engine.Tweens.StopAll(Owner);
            Transform.LocalScale = ActualScale * HeldScale;
            SpringBack();
        }
        Click();
    }

    protected sealed override void Awake() => OnAwake();

    protected sealed override void Start()
    {
        rawImageComponent = Owner.GetComponent<UiRawImage>();
        imageComponent = Owner.GetComponent<UiImage>();
        isEnabled = true;
        if (imageComponent != null)
            normalColor = imageComponent.Color;
        if (rawImageComponent != null)
            normalColor = rawImageComponent.Color;
        if (rawImageComponent?.Texture != null)
            buttonClicked = buttonUp = buttonExit = rawImageComponent.Texture;
        if (heldTexture != null)
            buttonEnter = buttonDown = buttonHold = heldTexture;
        isSelected = 0;
        mouseStatus = 0;
        isSomeoneSelected = 0;
        rectTransform = Owner.GetComponent<RectElement>()
            ?? throw new InvalidOperationException($"'{Owner.Name}' has a {GetType().Name} but no RectElement.");
        ActualScale = Transform.LocalScale;
        // The UI hit-tests the button: its picture takes the pointer, at the scale it rests at.
        if (imageComponent != null)
            imageComponent.RaycastTarget = true;
        if (rawImageComponent != null)
            rawImageComponent.RaycastTarget = true;
        if (imageComponent == null && rawImageComponent == null && Owner.GetComponent<UiHitArea>() == null)
            Owner.AddComponent<UiHitArea>();
        rectTransform.RestScale = ActualScale;
        TrackHitRect();
        OnStart();
    }

    protected sealed override void Update()
    {
        OnUpdate();
        InputPass();
    }

    private void InputPass()
    {
        if (!isEnabled || Transform.LocalScale.X == 0 || rectTransform == null)
            return;
        // Under an open modal panel the button sees no pointer: a held press lets go.
        if (Engine.Ui.IsBlockedByModal(Owner))
        {
            if (isSelected == 1)
                Exit();
            isRecting = 0;
            mouseStatus = 0;
            return;
        }
        var position = CurrentPosition();
        isRecting = 0;
        var input = Input;
        if (input.Platform != PlatformKind.Desktop)
            TouchPass(input);
        else
            MousePass(input, Inside(input.PointerPosition));

        if (wasSelected == 1 && Vector2.Distance(new Vector2(position.X, position.Y), new Vector2(PositionBackUp.X, PositionBackUp.Y)) > MoveTolerance)
        {
            isRecting = 0;
            if (isSelected == 1)
                Exit();
        }
        else if (isRecting == 1 && isSelected == 0)
        {
            Select(position);
        }
        else if (isRecting == 0 && isSelected == 1)
        {
            Exit();
        }

        if (isSelected == 1)
        {
            OnButtonHold();
            ApplyTexture(buttonHold);
            if (heldColor.A != 0)
            {
                if (imageComponent != null)
                    imageComponent.Color = heldColor;
                if (rawImageComponent != null)
                    rawImageComponent.Color = heldColor;
            }
        }
    }

    private void TouchPass(InputState input)
    {
        if (input.TouchCount == 0)
        {
            isSomeoneSelected = 0;
            return;
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            bool inside = Inside(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began when inside:
                    Down();
                    break;
                case TouchPhase.Stationary when inside && isSomeoneSelected == 1:
                    isRecting = 1;
                    break;
                case TouchPhase.Moved when inside && isSomeoneSelected == 1:
                    isRecting = 1;
                    Enter();
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    Up();
                    if (inside && isSelected == 1)
                        Clicked();
                    break;
            }
        }
    }

    private void MousePass(InputState input, bool inside)
    {
        if (isSelected == 1)
            isRecting = 1;
        if (input.PointerPressed)
        {
            mouseStatus = 1;
            if (inside)
                Down();
        }
        if (input.PointerReleased)
        {
            mouseStatus = 0;
            Up();
            // A release ends any hold: released outside, the button exits below; pressed and
            // released within one frame, it is never selected.
            isRecting = 0;
            if (inside && isSelected == 1)
                Clicked();
            isSomeoneSelected = 0;
        }
        if (mouseStatus == 1 && isSomeoneSelected == 1)
        {
            if (inside && isRecting == 0)
            {
                isRecting = 1;
                Enter();
            }
            else if (!inside && isRecting == 1)
            {
                isRecting = 0;
            }
        }
    }

    private bool Inside(Vector2 p) => Engine.Ui.IsPointOn(Owner, p);

    // The element's pixel position this frame, with the hit rectangle it takes the pointer in.
    private Vector3 CurrentPosition()
    {
        TrackHitRect();
        return Transform.Position;
    }

    private void TrackHitRect()
    {
        if (rectTransform == null)
            return;
        var rect = rectTransform.GetHitRect();
        ActualWidth = rect.Width;
        ActualHeight = rect.Height;
    }

    private void Enter()
    {
        OnButtonEnter();
        ApplyTexture(buttonEnter);
    }

    private void Down()
    {
        isRecting = 1;
        isSomeoneSelected = 1;
        OnButtonDown();
        ApplyTexture(buttonDown);
    }

    private void Up()
    {
        if (wasSelected != 1)
            return;
        OnButtonUp();
        wasSelected = 0;
        ApplyTexture(buttonUp);
    }

    private void Select(Vector3 position)
    {
        isSelected = 1;
        wasSelected = 1;
        PositionBackUp = position;
        if (scaleOnHold)
        {
            Engine.Tweens.StopAll(Owner);
            Engine.Tweens.ScaleTo(Owner, ActualScale * HeldScale, ShrinkSeconds, Ease.OutElastic);
        }
    }

    private void Clicked()
    {
        isSelected = 0;
        SpringBack();
        OnButtonClicked();
        if (imageComponent != null)
            imageComponent.Color = normalColor;
        if (rawImageComponent != null && heldColor.A != 0)
            rawImageComponent.Color = normalColor;
        ApplyTexture(buttonClicked);
    }

    private void Exit()
    {
        isSelected = 0;
        SpringBack();
        OnButtonExit();
        if (heldColor.A != 0)
        {
            if (imageComponent != null)
                imageComponent.Color = normalColor;
            if (rawImageComponent != null)
                rawImageComponent.Color = normalColor;
        }
        ApplyTexture(buttonExit);
    }

    private void SpringBack()
    {
        if (!scaleOnHold)
            return;
        Engine.Tweens.StopAll(Owner);
        Engine.Tweens.ScaleTo(Owner, ActualScale, SpringSeconds, Ease.OutElastic);
    }

    private void ApplyTexture(TextureData? texture)
    {
        if (texture != null && rawImageComponent != null)
            rawImageComponent.Texture = texture;
    }
}
