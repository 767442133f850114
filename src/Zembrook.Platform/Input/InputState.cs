using System.Numerics;

namespace Zembrook.Platform.Input;

/// <summary>
/// What the player does this frame. One instance per engine, refilled at the start of every frame
/// by the <see cref="IInputSource"/>. Pointer button 0 is the one drift action: the left mouse
/// button, a touch and the Space key all feed it.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 8;

    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private readonly bool[] _keysHeld = new bool[KeyCount];
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Pointer button 0 is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Pointer button 0 went down during this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>Pointer button 0 went up during this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Pointer position in pixels, y up from the bottom of the screen.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Horizontal pointer movement this frame (the "Mouse X" axis), in pixels.</summary>
    public float MouseX { get; set; }

    /// <summary>The pointer is over a UI element that takes pointer input (worked out when asked).</summary>
    public bool PointerOverUi => OverUiProbe != null && OverUiProbe();

    internal Func<bool>? OverUiProbe;

    public PlatformKind Platform { get; set; } = PlatformKind.Desktop;

    public int TouchCount { get; private set; }

    public Touch GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool KeyPressed(Key key) => _keysPressed[(int)key];

    public bool KeyHeld(Key key) => _keysHeld[(int)key];

    /// <summary>Named buttons: "Fire1" is the drift action.</summary>
    public bool GetButton(string name) => name == "Fire1" && PointerHeld;

    /// <summary>Named axes: "Mouse X".</summary>
    public float GetAxis(string name) => name == "Mouse X" ? MouseX : 0f;

    /// <summary>Clears the per-frame events; sources call this first in their sample.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        MouseX = 0;
        TouchCount = 0;
        Array.Clear(_keysPressed);
    }

    public void SetKey(Key key, bool held, bool pressedThisFrame)
    {
        _keysHeld[(int)key] = held;
        _keysPressed[(int)key] |= pressedThisFrame;
    }

    public void AddTouch(in Touch touch)
    {
        if (TouchCount < MaxTouches)
            _touches[TouchCount++] = touch;
    }
}
