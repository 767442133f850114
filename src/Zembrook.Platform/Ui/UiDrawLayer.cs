namespace Zembrook.Platform.Ui;

/// <summary>
/// One layer of the frame's draw order (see <see cref="UiSystem.DrawLayers"/>): the screen under
/// every modal layer (<see cref="Modal"/> null), or one open modal layer. A layer's canvas elements
/// are <see cref="UiSystem.DrawOrder"/> from <see cref="CanvasStart"/>, its legacy screen elements
/// <see cref="UiSystem.LegacyDrawOrder"/> from <see cref="LegacyStart"/>; each layer draws whole, its
/// canvas elements then its legacy elements, over the layers before it. The last layer may be the
/// <see cref="Topmost"/> one: the canvases marked <see cref="Canvas.Topmost"/>, over every other and
/// never hit by the pointer.
/// </summary>
public readonly record struct UiDrawLayer(ModalPanel? Modal, int CanvasStart, int CanvasCount, int LegacyStart, int LegacyCount, bool Topmost = false);
