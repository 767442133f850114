using Zembrook.Game.Runs;
using System.Numerics;
using Zembrook.Platform.Input;

namespace Zembrook.Desktop.Hosting;

/// <summary>Passes input through and writes each frame's changes to a replay file.</summary>
internal sealed class RecordingInput(IInputSource inner, TextWriter writer) : IInputSource
{
    /// <summary>Where the frames go; the recorder may stop them between frames.</summary>
    public TextWriter Writer { get; set; } = writer;

    /// <summary>Told when a frame could not be written (a full disk); the frames stop there, the run goes on.</summary>
    public Action<IOException>? Failed { get; init; }

    private Vector2 _lastPosition = new(float.NaN);
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly string[] PadPrefixes = Array.ConvertAll(Enum.GetNames<PadButton>(), n => "pad " + n + " ");
    private static readonly string[] AxisPrefixes = Array.ConvertAll(Enum.GetNames<PadAxis>(), n => "axis " + n + " ");
    private readonly bool[] _padWasHeld = new bool[PadPrefixes.Length];
    private readonly float[] _lastAxes = new float[AxisPrefixes.Length];
    private float _pendingSeconds;

    /// <summary>The host tells the frame's unscaled time before it steps.</summary>
    public void BeginFrame(float seconds) => _pendingSeconds = seconds;

    public void Sample(InputWriter input)
    {
        inner.Sample(input);
        try
        {
            Write(input.State);
        }
        catch (IOException e)
        {
            Writer = TextWriter.Null;
            Failed?.Invoke(e);
        }
    }

    private void Write(InputState state)
    {
        Writer.Write("f ");
        Writer.WriteLine(Replay.Float(_pendingSeconds));
        WriteButton("", state.DriftHeld, state.DriftPressed, state.DriftReleased);
        WriteButton("pointer ", state.PointerHeld, state.PointerPressed, state.PointerReleased);
        if (state.PointerPosition != _lastPosition)
        {
            _lastPosition = state.PointerPosition;
            Writer.WriteLine("pos " + Replay.Float(state.PointerPosition.X) + " " + Replay.Float(state.PointerPosition.Y));
        }
        if (state.MouseX != 0)
            Writer.WriteLine("mx " + Replay.Float(state.MouseX));
        foreach (var key in AllKeys)
            if (state.KeyPressed(key))
                Writer.WriteLine("key " + key.ToString());
        WritePad(state);
    }

    // A pad button's release is told by its held state: one pressed and still held after being
    // held before went up and down again within the frame.
    private void WritePad(InputState state)
    {
        for (int b = 0; b < PadPrefixes.Length; b++)
        {
            var button = (PadButton)b;
            bool held = state.PadHeld(button), pressed = state.PadPressed(button), was = _padWasHeld[b];
            _padWasHeld[b] = held;
            if (held == was && !pressed)
                continue;
            bool released = (was && !held) || (pressed && (!held || was));
            WriteButton(PadPrefixes[b], held, pressed, released);
        }
        for (int a = 0; a < AxisPrefixes.Length; a++)
        {
            float v = state.PadValue((PadAxis)a);
            if (v == _lastAxes[a])
                continue;
            _lastAxes[a] = v;
            Writer.Write(AxisPrefixes[a]);
            Writer.WriteLine(Replay.Float(v));
        }
    }

    // The line written last says whether the button is down after the frame.
    private void WriteButton(string prefix, bool held, bool pressed, bool released)
    {
        bool upFirst = pressed && released && held;
        if (upFirst)
            Line(prefix, "up");
        if (pressed)
            Line(prefix, "down");
        if (released && !upFirst)
            Line(prefix, "up");
    }

    private void Line(string prefix, string word)
    {
        Writer.Write(prefix);
        Writer.WriteLine(word);
    }
}
