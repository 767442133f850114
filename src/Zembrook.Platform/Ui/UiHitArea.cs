namespace Zembrook.Platform.Ui;

/// <summary>An element's rectangle that takes the pointer without drawing anything (a button with no picture of its own).</summary>
public sealed class UiHitArea : UiGraphic
{
    public UiHitArea() => RaycastTarget = true;
}
