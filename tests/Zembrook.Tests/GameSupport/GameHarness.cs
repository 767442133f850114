using System.Numerics;
using Zembrook.Platform;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Ui;
using KeyCode = Zembrook.Platform.Input.Key;

namespace Zembrook.Tests.GameSupport;

/// <summary>
/// The one vocabulary tests drive the game with, menus and stages alike: frames (<see cref="Run"/>,
/// <see cref="Until"/>), controls found as a player finds them, by their words or name and role in
/// the UI's description (<see cref="Element"/>, <see cref="Press(string, UiRole?)"/>), keys, the drift
/// action (<see cref="Hold"/>, <see cref="Release"/>), a gamepad's buttons (<see cref="Pad"/>) and the window's size (<see cref="Resize"/>).
/// Everything goes in through the scripted input source, the same funnel a player's devices use.
/// </summary>
internal abstract class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    public Engine Engine { get; private set; } = null!;

    public ScriptedInputSource Input { get; private set; } = null!;

    protected void Attach(Engine engine, ScriptedInputSource input)
    {
        Engine = engine;
        Input = input;
    }

    public void Run(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++)
            Engine.Step(dt);
    }

    /// <summary>Steps until the condition holds and returns the frames it took; fails after <paramref name="maxFrames"/>.</summary>
    public int Until(Func<bool> condition, int maxFrames, string what = "the condition", float dt = Frame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return i;
            Engine.Step(dt);
        }
        Assert.Fail($"{what}: not reached within {maxFrames} frames");
        return maxFrames;
    }

    /// <summary>The UI as the player sees it after the last frame.</summary>
    public IReadOnlyList<UiElementInfo> Describe() => Engine.Ui.Describe();

    /// <summary>Every element of a role (every element for null), back to front.</summary>
    public IReadOnlyList<UiElementInfo> Elements(UiRole? role = null)
    {
        var all = Describe();
        if (role == null)
            return all;
        var some = new List<UiElementInfo>();
        foreach (var e in all)
            if (e.Role == role)
                some.Add(e);
        return some;
    }

    /// <summary>
    /// The element whose words (or else object name) are <paramref name="textOrName"/>. Among
    /// several, a control goes before what is only drawn, and the topmost modal layer before the
    /// screen under it; fails when none or still more than one is left.
    /// </summary>
    public UiElementInfo Element(string textOrName, UiRole? role = null) =>
        Pick(textOrName, role, out var error) ?? throw new Xunit.Sdk.XunitException(error);

    /// <summary>As <see cref="Element"/>, or null when there is none.</summary>
    public UiElementInfo? TryElement(string textOrName, UiRole? role = null) => Pick(textOrName, role, out _);

    /// <summary>A press and a release at the centre of the element <see cref="Element"/> finds, a frame each.</summary>
    public void Press(string textOrName, UiRole? role = null) => PressAt(Element(textOrName, role).Rect.Center);

    /// <summary>A press and a release at a window point (pixels from the top-left, as the description counts), a frame each.</summary>
    public void PressAt(Vector2 windowPoint)
    {
        PointerAt(windowPoint.X, Engine.Screen.Height - windowPoint.Y);
        Input.PressPointer();
        Run();
        Input.ReleasePointer();
        Run();
    }

    /// <summary>Moves the pointer to a pixel point from the bottom-left, as the game counts.</summary>
    public void PointerAt(float x, float y) => Input.PointerPosition = new Vector2(x, y);

    /// <summary>Presses the pointer at a pixel point from the bottom-left and runs one frame.</summary>
    public void Press(float x, float y)
    {
        PointerAt(x, y);
        Input.PressPointer();
        Run();
    }

    /// <summary>Lifts the pointer where it is, and the drift action, and runs one frame.</summary>
    public void Release()
    {
        Input.ReleasePointer();
        Input.Release();
        Run();
    }

    /// <summary>A press and a release at a pixel point from the bottom-left, a frame each.</summary>
    public void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }

    /// <summary>Puts the drift action down and runs one frame.</summary>
    public void Hold()
    {
        Input.Hold();
        Run();
    }

    /// <summary>A key pressed in the next frame, which is run.</summary>
    public void Key(KeyCode key)
    {
        Input.PressKey(key);
        Run();
    }

    /// <summary>A gamepad button held for a frame and let go, then <paramref name="frames"/> more frames run.</summary>
    public void Pad(PadButton button, int frames = 1)
    {
        Input.PressPad(button);
        Run();
        Input.ReleasePad(button);
        Run(frames);
    }

    /// <summary>The window takes a new size from the next frame on, as a drag or F11 would.</summary>
    public void Resize(int width, int height)
    {
        if (Engine.Screen is not FixedScreen screen)
            throw new InvalidOperationException($"the harness's screen is a {Engine.Screen.GetType().Name}, which cannot be resized");
        screen.Resize(width, height);
    }

    public abstract void Dispose();

    private UiElementInfo? Pick(string textOrName, UiRole? role, out string error)
    {
        var all = Describe();
        var found = new List<UiElementInfo>();
        foreach (var e in all)
            if ((role == null || e.Role == role) && (e.Text == textOrName || e.Name == textOrName))
                found.Add(e);
        if (found.Count > 1 && found.Exists(e => e.IsControl))
            found.RemoveAll(e => !e.IsControl);
        if (found.Count > 1)
        {
            int top = found.Max(e => e.Layer);
            found.RemoveAll(e => e.Layer != top);
        }
        if (found.Count > 1 && found.Exists(e => !e.Covered))
            found.RemoveAll(e => e.Covered);
        error = found.Count == 0
            ? $"no {(role?.ToString() ?? "element")} '{textOrName}' on the screen; there are:\n  {string.Join("\n  ", all)}"
            : $"{found.Count} elements '{textOrName}':\n  {string.Join("\n  ", found)}";
        return found.Count == 1 ? found[0] : null;
    }
}
