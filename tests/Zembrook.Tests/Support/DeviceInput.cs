using System.Numerics;
using Zembrook.Desktop.Input;
using Zembrook.Platform.Input;

namespace Zembrook.Tests.Support;

/// <summary>
/// The mouse and Space as the window reads them, turned into the drift action and the UI pointer by
/// the window's own <see cref="ButtonRouter"/>: the left button presses both. Put it under a scripted
/// source as its inner one.
/// </summary>
public sealed class DeviceInput : IInputSource
{
    private readonly ButtonRouter _router = new();
    private bool _mouse, _mouseTapped, _space, _spaceTapped;

    public Vector2 PointerPosition { get; set; }

    public void MouseDown()
    {
        _mouseTapped |= !_mouse;
        _mouse = true;
    }

    public void MouseUp() => _mouse = false;

    public void SpaceDown()
    {
        _spaceTapped |= !_space;
        _space = true;
    }

    public void SpaceUp() => _space = false;

    public void Sample(InputWriter input)
    {
        input.PointerPosition = PointerPosition;
        _router.Apply(new DeviceButtons(_mouse, _mouseTapped, false, _space, _spaceTapped, false, false), input);
        _mouseTapped = _spaceTapped = false;
    }
}
