using System.Numerics;
using Zembrook.Platform.Input;

namespace Zembrook.Game.Runs;

/// <summary>One recorded frame: its unscaled time and what the devices changed in it. Read into again for every frame.</summary>
public sealed class ReplayFrame
{
    private uint _keys;

    public float Seconds { get; set; }

    /// <summary>The drift action.</summary>
    public ReplayButton Drift { get; } = new();

    /// <summary>The UI pointer's button.</summary>
    public ReplayButton Pointer { get; } = new();

    public Vector2? Position { get; set; }

    /// <summary>Horizontal pointer movement in this frame, in pixels.</summary>
    public float MouseX { get; set; }

    /// <summary>Whether <paramref name="key"/> was pressed in this frame.</summary>
    public bool KeyPressed(Key key) => (_keys & (1u << (int)key)) != 0;

    public void PressKey(Key key) => _keys |= 1u << (int)key;

    /// <summary>Empties the frame for the next one to be read into it.</summary>
    public void Reset(float seconds)
    {
        Seconds = seconds;
        Drift.Reset();
        Pointer.Reset();
        Position = null;
        MouseX = 0;
        _keys = 0;
    }
}
