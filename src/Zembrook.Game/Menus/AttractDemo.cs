using System.Runtime.CompilerServices;
using Zembrook.Game.Content;
using Zembrook.Game.Progress;
using Zembrook.Game.Runs;
using Zembrook.Platform;
using Zembrook.Platform.Input;

namespace Zembrook.Game.Menus;

/// <summary>
/// The main menu's demo, one an engine: the autopilot drives an owned stage, picked at random, while
/// nobody plays. It drives through hands of its own laid over the player's input
/// (<see cref="Engine.InputOverlay"/>); the first input of the player's ends the demo, does nothing
/// else, and the menu is back in the next frame. The saved progress is held in a sandbox for the
/// whole demo (<see cref="Platform.Storage.PreferenceStore.BeginSandbox"/>): no coin, best score or
/// anything else the stage would keep is written, and all of it is dropped when the demo ends.
/// </summary>
public sealed class AttractDemo : IInputSource
{
    private static readonly ConditionalWeakTable<Engine, AttractDemo> Demos = new();

    private readonly Engine _engine;
    private readonly Action _end;
    private readonly List<int> _owned = new();
    private IInputSource? _overlayBefore;
    private bool _ending;

    private AttractDemo(Engine engine)
    {
        _engine = engine;
        _end = End;
    }

    public static AttractDemo Of(Engine engine) => Demos.GetValue(engine, static e => new AttractDemo(e));

    /// <summary>The demo's hands: the autopilot presses here.</summary>
    public ScriptedInputSource Hands { get; } = new() { Overlay = true };

    /// <summary>A demo is on (from its start until the end of the frame it is stopped in).</summary>
    public bool Playing { get; private set; }

    /// <summary>The stage of the demo on now, or of the last one.</summary>
    public int Stage { get; private set; }

    /// <summary>Starts a demo on an owned stage, from the next frame on; nothing when one is on.</summary>
    public void Start()
    {
        if (Playing)
            return;
        var prefs = _engine.Prefs;
        _owned.Clear();
        for (int n = 1; n <= StageThemes.All.Length; n++)
            if (n == 1 || prefs.GetInt(PrefKeys.LevelStatus(n), 0) != 0)
                _owned.Add(n);
        Stage = _owned[_engine.Random.Range(0, _owned.Count)];

        prefs.BeginSandbox();
        // Played as by someone past the lesson; the sandbox forgets it with the rest.
        prefs.SetInt(PrefKeys.LessonDone, 1);
        Playing = true;
        _ending = false;
        _overlayBefore = _engine.InputOverlay;
        _engine.InputOverlay = this;
        _engine.Log.Info($"Demo: the autopilot drives stage {Stage} until the player comes back");
        _engine.Scenes.LoadScene(RunSession.Of(_engine).PlanDemo(Stage));
    }

    /// <summary>Ends the demo: the main menu comes back in the next frame, and the progress is as it was.</summary>
    public void Stop()
    {
        if (!Playing || _ending)
            return;
        _ending = true;
        // Ended in a drift, the demo must not hand its slow motion to the menu and the next run.
        _engine.Time.TimeScale = 1f;
        _engine.Scenes.LoadScene(0);
        // Whatever this frame does is still the demo's; a change the host makes after it (F11) is the player's.
        _engine.AtFrameEnd(_end);
    }

    /// <summary>The demo's stage went without <see cref="Stop"/> (another scene was loaded): it ends at once.</summary>
    internal void StageLeft()
    {
        if (Playing && !_ending)
            End();
    }

    private void End()
    {
        if (!Playing)
            return;
        _engine.Prefs.EndSandbox();
        if (ReferenceEquals(_engine.InputOverlay, this))
            _engine.InputOverlay = _overlayBefore;
        _overlayBefore = null;
        Hands.Release();
        Playing = _ending = false;
        _engine.Log.Info("Demo over: the menu is back");
    }

    // Sampled after the player's devices: their first input ends the demo and is taken whole, so
    // the demo's stage does nothing with it; until then the autopilot's hands drive.
    void IInputSource.Sample(InputWriter input)
    {
        if (!Playing)
            return;
        if (input.State.AnyInput)
        {
            input.BeginFrame();
            input.DriftHeld = input.PointerHeld = false;
            Stop();
            return;
        }
        Hands.Sample(input);
    }
}
