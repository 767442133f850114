using Zembrook.Platform.Input;

namespace Zembrook.Game.Runs;

/// <summary>The input of an engine that only drives run files again: no device at all; the file's player writes the drift action over it.</summary>
internal sealed class NoDevices : IInputSource
{
    public void Sample(InputWriter input) => input.BeginFrame();
}
