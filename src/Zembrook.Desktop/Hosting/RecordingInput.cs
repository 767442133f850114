using System.Numerics;
using Zembrook.Platform.Input;

namespace Zembrook.Desktop.Hosting;

/// <summary>Passes input through and writes each frame's changes to a replay file.</summary>
internal sealed class RecordingInput(IInputSource inner, TextWriter writer) : IInputSource
{
    private Vector2 _lastPosition = new(float.NaN);
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private float _pendingSeconds;

    /// <summary>The host tells the frame's unscaled time before it steps.</summary>
    public void BeginFrame(float seconds) => _pendingSeconds = seconds;

    public void Sample(InputState state)
    {
        inner.Sample(state);
        writer.Write("f ");
        writer.WriteLine(Replay.Float(_pendingSeconds));
        // The line written last says whether the button is down after the frame.
        if (state.PointerPressed && state.PointerReleased && state.PointerHeld)
        {
            writer.WriteLine("up");
            writer.WriteLine("down");
        }
        else
        {
            if (state.PointerPressed)
                writer.WriteLine("down");
            if (state.PointerReleased)
                writer.WriteLine("up");
        }
        if (state.PointerPosition != _lastPosition)
        {
            _lastPosition = state.PointerPosition;
            writer.WriteLine("pos " + Replay.Float(state.PointerPosition.X) + " " + Replay.Float(state.PointerPosition.Y));
        }
        foreach (var key in AllKeys)
            if (state.KeyPressed(key))
                writer.WriteLine("key " + key.ToString());
    }
}
