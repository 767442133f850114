using System.Numerics;
using Zembrook.Game;
using Zembrook.Platform;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Services;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.GameSupport;

/// <summary>
/// A headless engine for menu pieces, without the game's scenes: scripted pointer and touches, an
/// audio backend that counts what it is asked to play, link and share recorders, and a fresh data
/// folder. Driven with the vocabulary of <see cref="GameHarness"/>.
/// </summary>
internal sealed class MenuHarness : GameHarness
{
    private readonly TempFolder _folder = new();

    public MenuHarness(int screenWidth = 1280, int screenHeight = 720)
    {
        GameStatics.Reset();
        var input = new ScriptedInputSource { Inner = Touches };
        Touches.Pointer = input;
        Attach(new Engine(new EngineOptions
        {
            DataDirectory = DataDir,
            InputSource = input,
            Audio = Audio,
            Screen = new FixedScreen(screenWidth, screenHeight),
            Services = new PlatformServices { Links = Links, Share = Shares },
        }), input);
    }

    public TouchScript Touches { get; } = new();

    public CountingAudio Audio { get; } = new();

    public LinkRecorder Links { get; } = new();

    public ShareRecorder Shares { get; } = new();

    public string DataDir => _folder.Path;

    /// <summary>A live canvas root at the screen's size.</summary>
    public SceneObject Canvas()
    {
        var o = new SceneObject("Canvas");
        o.AddComponent(new Canvas());
        o.AddComponent(new RectElement().Fill());
        return Engine.Spawn(o);
    }

    /// <summary>An element centred at a pixel point of the canvas (anchored at its bottom-left corner).</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 centre, Vector2 size, params Component[] components)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(new RectElement().At(0, 0, centre.X, centre.Y, size.X, size.Y));
        foreach (var c in components)
            o.AddComponent(c);
        return o;
    }

    public override void Dispose()
    {
        GameStatics.Reset();
        _folder.Dispose();
    }

    /// <summary>Touches for the next frame only, as a phone reports them.</summary>
    internal sealed class TouchScript : IInputSource
    {
        private readonly List<Touch> _next = new();

        // The scripted source leaves the pointer to its inner source, so this one passes it on.
        public ScriptedInputSource? Pointer { get; set; }

        public void Add(Vector2 position, TouchPhase phase) => _next.Add(new Touch(0, position, Vector2.Zero, phase));

        public void Sample(InputWriter state)
        {
            state.PointerHeld = false;
            if (Pointer != null)
                state.PointerPosition = Pointer.PointerPosition;
            foreach (var t in _next)
                state.AddTouch(t);
            _next.Clear();
        }
    }

    /// <summary>The silent backend that remembers what was started and says it has a device.</summary>
    internal sealed class CountingAudio : IAudioBackend
    {
        private readonly SilentAudio _silent = new();

        public List<(AudioClip Clip, bool Loop)> Played { get; } = new();

        public bool IsAvailable => true;

        public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            Played.Add((clip, loop));
            return _silent.Play(clip, volume, pitch, loop);
        }

        public void Stop(AudioVoice voice) => _silent.Stop(voice);

        public bool IsPlaying(AudioVoice voice) => _silent.IsPlaying(voice);

        public void SetVolume(AudioVoice voice, float volume) => _silent.SetVolume(voice, volume);

        public void SetPitch(AudioVoice voice, float pitch) => _silent.SetPitch(voice, pitch);
    }

    internal sealed class LinkRecorder : ILinkOpener
    {
        public List<string> Opened { get; } = new();

        public void Open(string url) => Opened.Add(url);
    }

    internal sealed class ShareRecorder : IShareSheet
    {
        public List<(string Caption, string Message)> Shared { get; } = new();

        public void Share(string caption, string message) => Shared.Add((caption, message));
    }
}
