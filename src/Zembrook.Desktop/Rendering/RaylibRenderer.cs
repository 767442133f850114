using System.Diagnostics;
using Raylib_cs;
using Zembrook.Platform;
using Zembrook.Platform.Core;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Desktop.Rendering;

/// <summary>
/// Draws the engine's live world into the window once a frame: the sky, the scene from its camera
/// (meshes, then transparent meshes and particles), then the canvas UI and the legacy screen
/// elements. It only reads the scene. Steady-state frames allocate nothing on the managed heap.
/// Needs an open <see cref="Window.DesktopWindow"/> (a GL context) before it is made.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IFrameRenderer, IDisposable
{
    private const int SweepInterval = 600;

    private readonly GameLog _log;
    private readonly LitShader _shader;
    private readonly TextPainter _text;
    private readonly Texture2D _white;
    private readonly Texture2D _softDot;
    private readonly RenderSettings _defaultSettings = new();
    private readonly GpuResources _gpu = new();
    private readonly UiLayer _ui;
    private string? _screenshotPath;
    private bool _disposed;

    public RaylibRenderer(GameLog log)
    {
        _log = log;
        _shader = new LitShader();
        _text = new TextPainter(log);
        _white = MakeWhite();
        _softDot = MakeSoftDot(64);
        _ui = new UiLayer(_text.Font);
        // Flat plates, rounded ones and pictures drawn with the white pixel share one texture, so runs of them batch.
        Raylib.SetShapesTexture(_white, new Rectangle(0, 0, 1, 1));
    }

    /// <summary>
    /// Milliseconds the last <see cref="Draw"/> spent walking the scene and issuing its draws, up to
    /// the buffer swap. Under a software GL most pixel work waits for the swap: see
    /// <see cref="LastFrameMilliseconds"/>.
    /// </summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>
    /// Milliseconds of the whole last <see cref="Draw"/>, the buffer swap and raylib's event poll
    /// included; with a frame-rate cap or vsync it includes the wait for the next frame too.
    /// </summary>
    public double LastFrameMilliseconds { get; private set; }

    /// <summary>
    /// Whether the UI is kept in a layer between frames and only its changed parts are painted
    /// again (the default); false draws all of it every frame.
    /// </summary>
    public bool KeepsUiLayer
    {
        get => _ui.Enabled;
        set
        {
            _ui.Enabled = value;
            _ui.Invalidate();
        }
    }

    /// <summary>How the last frame's UI reached the screen.</summary>
    internal UiLayerUse LastUiUse => _ui.LastUse;

    /// <summary>Pixels of the UI layer the last frame painted again.</summary>
    internal long LastUiRepaintArea => _ui.LastRepaintArea;

    /// <summary>Draws the last frame left out of the UI layer and drew straight over it.</summary>
    internal int LastUiMovingCount => _ui.LastMovingCount;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Meshes drawn in the last frame (opaque and transparent).</summary>
    public int LastMeshCount { get; private set; }

    /// <summary>The next frame drawn is saved as a PNG at this full path, just before it is shown.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>
    /// Draws the engine's current state once more and saves it at this path: after the game loop
    /// ended, however it ended, this is the picture of the last frame, since drawing only reads
    /// the scene. Returns false when the file could not be written.
    /// </summary>
    public bool SaveScreenshotNow(Engine engine, string path)
    {
        if (_disposed)
            return false;
        _screenshotPath = path;
        Draw(engine);
        return File.Exists(path);
    }

    public void Draw(Engine engine)
    {
        long start = Stopwatch.GetTimestamp();
        var settings = engine.Scenes.ActiveScene?.Render ?? _defaultSettings;

        // The UI's draw list is recorded, and its layer brought up to date, before the world is drawn.
        var ui = engine.Ui.DrawList;
        RecordUi(ui);
        _ui.Prepare(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToColor(settings.SkyBottom));

        CollectScene(engine);
        if (_camera != null)
        {
            DrawWorld(settings);
        }
        else if (!ui.CoversScreen)
        {
            // Without a camera the sky is a gradient behind the UI, unless the UI's own backdrop hides it.
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ToColor(settings.SkyTop), ToColor(settings.SkyBottom));
        }
        if (_camera == null)
            LastMeshCount = 0;
        _ui.Present();
        ClearFrameLists();

        if (_screenshotPath is { } shot)
        {
            _screenshotPath = null;
            SaveFrame(shot);
        }
        long issued = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long end = Stopwatch.GetTimestamp();
        LastDrawMilliseconds = Stopwatch.GetElapsedTime(start, issued).TotalMilliseconds;
        LastFrameMilliseconds = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
        FramesDrawn++;
        // Meshes and pictures of scenes long gone (skid marks of earlier runs) give their GPU memory back.
        // A freed texture's id can come back for another picture, so the UI layer must not trust its pixels.
        if (FramesDrawn % SweepInterval == 0 && _gpu.SweepOrphans())
            _ui.Invalidate();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _gpu.Dispose();
        _ui.Dispose();
        _batcher.Dispose();
        Raylib.UnloadTexture(_white);
        Raylib.UnloadTexture(_softDot);
        _shader.Dispose();
        _text.Dispose();
    }

    /// <summary>This renderer's GPU copies of meshes and pictures.</summary>
    internal GpuResources Gpu => _gpu;

    private void SaveFrame(string path)
    {
        // Pending 2D draws are batched; put them on screen before reading it back.
        Rlgl.DrawRenderBatchActive();
        try
        {
            // The folder was checked before the run; none is made for a picture.
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok)
                _log.Info($"Screenshot saved: {path}");
            else
                _log.Warning($"Screenshot could not be written: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Screenshot could not be written: {path} ({e.Message})");
        }
    }

    private static Color ToColor(ColorRgba c) => new(c.R, c.G, c.B, c.A);

    private static Texture2D MakeWhite()
    {
        var image = Raylib.GenImageColor(1, 1, Color.White);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return tex;
    }

    // White with a round, soft alpha falloff: every particle is this dot, tinted.
    private static Texture2D MakeSoftDot(int size)
    {
        var pixels = new ColorRgba[size * size];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                float a = 1f - d * d * (3f - 2f * d);
                pixels[y * size + x] = new ColorRgba(255, 255, 255, (byte)(a * 255f + 0.5f));
            }
        }
        Texture2D tex;
        fixed (ColorRgba* p = pixels)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }
}
