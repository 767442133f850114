using Zembrook.Platform.Scenes;

namespace Zembrook.Tests.Support;

/// <summary>
/// Writes "frame label.Hook" to a shared log for each lifecycle hook, then runs the optional
/// action a test hung on that hook.
/// </summary>
public class RecordingBehaviour : Behaviour
{
    public List<string> Log { get; set; } = new();

    public string Label { get; set; } = "";

    public Action? OnAwake { get; set; }

    public Action? OnStart { get; set; }

    public Action? OnUpdate { get; set; }

    public Action? OnLateUpdate { get; set; }

    public Action? OnDestroyed { get; set; }

    /// <summary>Adds a line stamped with the current frame.</summary>
    public void Record(string what) => Log.Add($"{Engine.Time.FrameCount} {Label}.{what}");

    /// <summary>The lines of this behaviour's label, in order.</summary>
    public List<string> Own() => Log.FindAll(l => l.Contains($" {Label}.", StringComparison.Ordinal));

    protected override void Awake()
    {
        Record("Awake");
        OnAwake?.Invoke();
    }

    protected override void Start()
    {
        Record("Start");
        OnStart?.Invoke();
    }

    protected override void Update()
    {
        Record("Update");
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate()
    {
        Record("LateUpdate");
        OnLateUpdate?.Invoke();
    }

    protected override void OnDestroy()
    {
        Record("OnDestroy");
        OnDestroyed?.Invoke();
    }
}
