using System.Numerics;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Resources;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Services;
using Zembrook.Platform.Storage;
using Zembrook.Platform.Time;
using Zembrook.Platform.Tweening;
using Zembrook.Platform.Ui;

namespace Zembrook.Platform;

/// <summary>
/// Everything of one running game: scenes, clock, input, physics, tweens, preference store,
/// resources, random numbers, log and platform services. Headless and windowed runs use the same
/// engine; the window only adds a renderer, an audio backend and a device input source.
/// </summary>
public sealed partial class Engine
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _toDestroy = new();
    private readonly List<Behaviour> _awakeBuffer = new();
    private readonly IInputSource _inputSource;
    private readonly InputWriter _inputWriter;

    public Engine(EngineOptions options)
    {
        Log = options.Log ?? new GameLog();
        Random = new GameRandom(options.Seed);
        Screen = options.Screen ?? new FixedScreen(1280, 720);
        _inputSource = options.InputSource ?? new ScriptedInputSource();
        _inputWriter = new InputWriter(Input);
        Renderer = options.Renderer;
        Audio = new AudioMixer(options.Audio ?? new SilentAudio());
        Services = options.Services ?? new PlatformServices();
        Prefs = options.Prefs ?? (options.DataDirectory is { } dataDirectory
            ? new PreferenceStore(Path.Combine(dataDirectory, PreferenceFileName), Log)
            : PreferenceStore.InMemory(Log));
        GameSettings = options.GameSettings;
        DataDirectory = options.DataDirectory;
        DataReadOnly = options.DataReadOnly || options.DataDirectory == null;
        Clock = options.Clock ?? SystemClock.Instance;
        Resources = options.Resources ?? new ResourceRegistry();
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Ui = new UiSystem(this, options.TextMeasurer);
        Particles = new ParticleWorld(this);
    }

    /// <summary>File name of the preference store inside the data folder.</summary>
    public const string PreferenceFileName = "prefs.json";

    public GameLog Log { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>The source input comes from (a scripted one in tests and for the autopilot).</summary>
    public IInputSource InputSource => _inputSource;


    public GameRandom Random { get; }

    public IScreen Screen { get; }

    public IFrameRenderer? Renderer { get; }

    /// <summary>Every voice plays through it; its master volume and mute are the game's sound settings.</summary>
    public AudioMixer Audio { get; }

    public PlatformServices Services { get; }

    public PreferenceStore Prefs { get; }

    /// <summary>The data folder given at creation; null when the engine keeps nothing on disk.</summary>
    public string? DataDirectory { get; }

    /// <summary>Nothing may be written to the data folder (there is none, or it is only read: a replay, a read-only folder).</summary>
    public bool DataReadOnly { get; }

    /// <summary>The calendar time the game reads; a test or the command line may set the day.</summary>
    public IClock Clock { get; }

    /// <summary>
    /// Sampled after <see cref="InputSource"/> in every frame and may write over what it wrote: a
    /// recorded run's drift action while it is watched, a demo's autopilot. What it writes is not the
    /// player's: <see cref="InputState.AnyInput"/> and <see cref="InputState.LastDevice"/> are worked
    /// out before it, the screens' actions after it. Null: none.
    /// </summary>
    public IInputSource? InputOverlay { get; set; }

    /// <summary>When set, gives each frame its unscaled time in place of the time <see cref="Step"/> was called with (see <see cref="IFramePacer"/>).</summary>
    public IFramePacer? FramePacer { get; set; }

    public ResourceRegistry Resources { get; }

    /// <summary>The game's settings for this run, as given in <see cref="EngineOptions.GameSettings"/>.</summary>
    public object? GameSettings { get; }

    public SceneManager Scenes { get; }

    public SequenceRunner Sequences { get; }

    public PhysicsWorld Physics { get; }

    public TweenRunner Tweens { get; }

    public UiSystem Ui { get; }

    public ParticleWorld Particles { get; }

    /// <summary>Called when the player asks to quit (the desktop program ends its loop).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Root objects of the live world, in the order they became live.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The wanted frame rate; 0 or less: the platform's default. A window follows it as it changes.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal BehaviourRegistry Behaviours { get; } = new();

    /// <summary>
    /// Runs one frame, in this order (the clock moves on first, so everything below, a scene load's
    /// creation steps included, belongs to this frame):
    /// 1. a scene load asked for in the previous frame; 2. the input sample (and pointer and focus
    /// notices to UI); 3. first-frame steps; 4. the physics step (contact and trigger notices);
    /// 5. frame updates; 6. timed sequences; 7. tweens; 8. late updates, then particles, then the UI
    /// layout (rectangles and draw order); 9. drawing (window only); 10. objects destroyed during
    /// the frame leave; 11. changed preferences are written; 12. what was asked to happen between
    /// frames (<see cref="AtFrameEnd"/>).
    /// </summary>
    public void Step(float unscaledSeconds)
    {
        if (FramePacer is { } pacer && pacer.TryTakeFrame(this, out float paced))
            unscaledSeconds = paced;
        Time.Advance(unscaledSeconds);
        Scenes.ApplyPendingLoad();
        _inputSource.Sample(_inputWriter);
        Input.NoteActivity();
        InputOverlay?.Sample(_inputWriter);
        Input.DeriveActions(Time.UnscaledDeltaTime);
        Ui.ProcessInput(Input);
        Behaviours.RunStarts();
        Physics.Step(Time.DeltaTime);
        Behaviours.RunUpdates();
        Sequences.Resume();
        Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        Behaviours.RunLateUpdates();
        Particles.Advance(Time.DeltaTime);
        Ui.LayOutIfChanged();
        Renderer?.Draw(this);
        DestroyPending();
        Prefs.Flush();
        RunFrameEnd();
    }

    private readonly List<Action> _atFrameEnd = new();
    private readonly List<Action> _frameEndRunning = new();

    /// <summary>
    /// Runs <paramref name="action"/> once, after everything of this frame and before the next one
    /// begins: what it changes (a behaviour enabled, the clock stopped) holds for whole frames only.
    /// An action asked for while these run waits for the end of the next frame.
    /// </summary>
    public void AtFrameEnd(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _atFrameEnd.Add(action);
    }

    private void RunFrameEnd()
    {
        if (_atFrameEnd.Count == 0)
            return;
        _frameEndRunning.AddRange(_atFrameEnd);
        _atFrameEnd.Clear();
        try
        {
            for (int i = 0; i < _frameEndRunning.Count; i++)
                _frameEndRunning[i]();
        }
        finally
        {
            _frameEndRunning.Clear();
        }
    }

    /// <summary>Makes a new object tree from a template, places it in world space and makes it live.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = template.Build();
        obj.Transform.SetPositionAndRotation(position, rotation);
        // Placed before it joins, so its creation steps see where it stands.
        if (parent != null)
            obj.Transform.SetParent(parent, true);
        else
            AttachTree(obj);
        return obj;
    }

    /// <summary>Makes a new object tree from a template at its own placement.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        var obj = template.Build();
        if (parent != null)
            obj.Transform.SetParent(parent, false);
        else
            AttachTree(obj);
        return obj;
    }

    /// <summary>Makes a detached object tree live as a root of the current scene.</summary>
    public SceneObject Spawn(SceneObject root)
    {
        if (root.Transform.Parent != null)
            throw new ArgumentException($"'{root.Name}' has a parent; spawn its root.", nameof(root));
        AttachTree(root);
        return root;
    }

    /// <summary>Destroys an object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        MarkDestroyed(obj);
        _toDestroy.Add(obj);
        // A destroyed object leaves play, and the UI's layout, at once.
        HierarchyChanged();
        Ui.Invalidate();
    }

    /// <summary>Keeps an object (a root) when another scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.Owner;
        root.SurvivesSceneLoad = true;
    }

    /// <summary>Ends the game at the end of this frame (the desktop program closes its window).</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The first live object with this name, searching every root's tree depth first.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (r.IsDestroyed)
                continue;
            if (r.Name == name)
                return r;
            var d = r.FindDescendant(name);
            if (d != null)
                return d;
        }
        return null;
    }

    /// <summary>Every live component of type T, in root order, depth first.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
            if (!_roots[i].IsDestroyed)
                _roots[i].GetComponentsInChildren(results, includeInactive);
    }
}
