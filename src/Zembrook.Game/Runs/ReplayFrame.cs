using System.Numerics;
using Zembrook.Platform.Input;

namespace Zembrook.Game.Runs;

/// <summary>One recorded frame: its unscaled time and what the devices changed in it. Read into again for every frame.</summary>
public sealed class ReplayFrame
{
    private static readonly int PadButtons = Enum.GetValues<PadButton>().Length;

    private uint _keys;
    private readonly ReplayButton[] _pad = new ReplayButton[PadButtons];
    private readonly float[] _axes = new float[Enum.GetValues<PadAxis>().Length];
    private uint _axesSet;

    public ReplayFrame()
    {
        for (int i = 0; i < _pad.Length; i++)
            _pad[i] = new ReplayButton();
    }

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

    /// <summary>What a gamepad button did in this frame.</summary>
    public ReplayButton Pad(PadButton button) => _pad[(int)button];

    /// <summary>A gamepad axis moved to <paramref name="value"/> in this frame.</summary>
    public void MoveAxis(PadAxis axis, float value)
    {
        _axes[(int)axis] = value;
        _axesSet |= 1u << (int)axis;
    }

    /// <summary>Where the axis moved to in this frame; false when it stayed where it was.</summary>
    public bool TryGetAxis(PadAxis axis, out float value)
    {
        value = _axes[(int)axis];
        return (_axesSet & (1u << (int)axis)) != 0;
    }

    /// <summary>Empties the frame for the next one to be read into it.</summary>
    public void Reset(float seconds)
    {
        Seconds = seconds;
        Drift.Reset();
        Pointer.Reset();
        Position = null;
        MouseX = 0;
        _keys = 0;
        for (int i = 0; i < _pad.Length; i++)
            _pad[i].Reset();
        _axesSet = 0;
    }
}
