/*
 * Guards the split between InputState, which game code reads, and InputWriter, which fills it,
 * along with the checks and frame reset of the button and axis lookups.
 */
using System.Reflection;
using Zembrook.Platform.Input;

namespace Zembrook.Tests.Platform.Input;

public class InputStateTests
{
    [Fact]
    public void GameCode_CanReadInputButNotWriteIt()
    {
        // Reflection finds both allowed forms: no setter at all, or one that is not public.
        foreach (var p in typeof(InputState).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            Assert.True(p.SetMethod is null or { IsPublic: false }, $"InputState.{p.Name} has a public setter");
        foreach (var name in new[] { "BeginFrame", "SetKey", "AddTouch" })
            Assert.Null(typeof(InputState).GetMethod(name, BindingFlags.Public | BindingFlags.Instance));
        Assert.Empty(typeof(InputWriter).GetConstructors(BindingFlags.Public | BindingFlags.Instance));
    }

    [Fact]
    public void UnknownButtonOrAxis_IsRefused()
    {
        var state = new InputState();
        // C# lets any number be cast to an enum, so the lookup has to refuse it at run time.
        Assert.Throws<ArgumentOutOfRangeException>(() => state.GetButton((InputButton)7));
        Assert.Throws<ArgumentOutOfRangeException>(() => state.GetAxis((InputAxis)7));
    }

    [Fact]
    public void MouseXAxis_IsTheFramesMovement_AndClearsWithTheFrame()
    {
        var state = new InputState();
        var w = new InputWriter(state);
        // The writer fills the very state it was given, so the value is readable at once.
        w.MouseX = -3.5f;
        Assert.Equal(-3.5f, state.GetAxis(InputAxis.MouseX));
        w.BeginFrame();
        Assert.Equal(0f, state.GetAxis(InputAxis.MouseX));
    }
}
