using System.Numerics;
using Raylib_cs;

namespace Zembrook.Desktop.Rendering;

/// <summary>
/// The UI drawn into a screen-sized layer that is kept from frame to frame, a cache over the UI's
/// draw list. Each frame the renderer records its replay of the list here; only the parts that
/// differ from what the layer holds are painted again,
/// and the layer is then laid over the world where the UI covers it: one copy per pixel instead of
/// every plate, picture, shadow and glyph blended anew. Under a software GL, filling and blending
/// is most of a menu's frame. When the UI changes too much for that to pay (a full-screen fade),
/// the frame draws straight to the screen and the layer keeps what it had.
/// The layer holds colours premultiplied by their coverage, so stacked see-through draws lay over
/// the world exactly as they would have been blended onto it one by one. What to paint, what to
/// leave out and whether the layer pays is decided in plain code by <see cref="UiLayerCache"/>;
/// this class carries it out on the GPU.
/// </summary>
internal sealed unsafe class UiLayer : IDisposable
{
    // GL blend factors and equation, for raylib's custom blend mode.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly UiLayerCache _cache = new();
    private readonly Font _font;

    private RenderTexture2D _target;
    private int _width, _height;
    private bool _useLayer;

    public UiLayer(Font font) => _font = font;

    /// <summary>When false every frame's UI is drawn straight to the screen.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>This frame's draws, recorded by the UI pass and drawn by <see cref="Present"/>.</summary>
    public UiCommandList Commands => _cache.Commands;

    /// <summary>How the last frame's UI was drawn, for measuring.</summary>
    public UiLayerUse LastUse { get; private set; }

    /// <summary>The pixels of the last frame's repaint of the layer, 0 when nothing changed.</summary>
    public long LastRepaintArea { get; private set; }

    /// <summary>Draws the last frame left out of the layer and drew straight over it, as they kept changing.</summary>
    public int LastMovingCount => _useLayer ? _cache.Moving.Count : 0;

    /// <summary>Forgets what the layer holds, for when a texture it drew may be gone or replaced.</summary>
    public void Invalidate() => _cache.Invalidate();

    /// <summary>
    /// Decides how this frame's recorded UI will reach the screen and brings the layer up to date.
    /// Called before the world is drawn: under a software GL, switching to the layer's framebuffer
    /// once the world's draws are queued would make the frame wait for them.
    /// </summary>
    public void Prepare(int screenWidth, int screenHeight)
    {
        bool ready = Enabled && _cache.Commands.Count > 0 && screenWidth > 0 && screenHeight > 0 && EnsureTarget(screenWidth, screenHeight);
        _cache.Decide(ready);
        _useLayer = _cache.UseLayer;
        LastRepaintArea = _cache.RepaintArea;
        if (_useLayer && _cache.Plan.Dirty.Count > 0)
            Repaint(_cache.Layered);
    }

    /// <summary>Puts this frame's UI on the screen, over the world, then starts a new recording.</summary>
    public void Present()
    {
        if (_useLayer)
        {
            Composite(_cache.Plan.Runs);
            DrawStraight(_cache.Moving);
        }
        else
        {
            DrawStraight(_cache.Commands);
        }
        LastUse = _useLayer ? UiLayerUse.Layer : UiLayerUse.Straight;
        _cache.EndFrame();
    }

    public void Dispose()
    {
        if (_copy.Id != 0)
            Raylib.UnloadShader(_copy);
        _copy = default;
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    private bool EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && _width == width && _height == height)
            return true;
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        _target = LoadColourTarget(width, height);
        if (_target.Id == 0)
        {
            // No framebuffer objects on this GL: draw straight, and stop asking.
            Enabled = false;
            return false;
        }
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        _width = width;
        _height = height;
        _cache.Resize(width, height);
        ClearNewLayer();
        return true;
    }

    // A framebuffer with a colour picture and no depth buffer: the UI never tests depth, and a
    // software GL would otherwise clear and store one for nothing.
    private static RenderTexture2D LoadColourTarget(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
            return default;
        uint tex = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (tex == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            Raylib.UnloadRenderTexture(target);
            return default;
        }
        return target;
    }

    // A new layer starts clear, through every GL call a repaint and a composite make: the first frame
    // the layer pays can be any frame of a drive, and a call made for the first time allocates (its
    // shader, its call stub).
    private void ClearNewLayer()
    {
        if (_copy.Id == 0)
            _copy = Raylib.LoadShaderFromMemory(CopyVertexSource, CopyFragmentSource);
        BeginRepaint();
        Raylib.BeginScissorMode(0, 0, _width, _height);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndScissorMode();
        EndRepaint();
        Composite([]);
    }

    private void BeginRepaint()
    {
        Raylib.BeginTextureMode(_target);
        // Colour blends as usual; coverage adds up, so the layer's alpha says how much of the world shows through.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static void EndRepaint()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    // Clears each changed area of the layer and draws into it, in order, every command touching it.
    private void Repaint(UiCommandList list)
    {
        BeginRepaint();
        var dirty = _cache.Plan.Dirty;
        for (int i = 0; i < dirty.Count; i++)
        {
            var area = dirty[i];
            Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Replay(list, area);
            Raylib.EndScissorMode();
        }
        EndRepaint();
    }

    // The layer's pixels as they are: no vertex colour or tint to multiply in, which a software GL
    // runs for every pixel laid over the world.
    private const string CopyVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string CopyFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    private Shader _copy;

    // The layer over the screen where it covers it: opaque parts copied, the rest blended as premultiplied colour.
    private void Composite(IReadOnlyList<(PixelRect Rect, bool Opaque)> runs)
    {
        Raylib.BeginShaderMode(_copy);
        var tex = _target.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (int i = 0; i < runs.Count; i++)
            if (runs[i].Opaque)
                DrawFromLayer(tex, runs[i].Rect);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < runs.Count; i++)
            if (!runs[i].Opaque)
                DrawFromLayer(tex, runs[i].Rect);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    // The layer's rows run from the bottom, as a framebuffer's do.
    private void DrawFromLayer(Texture2D tex, PixelRect r) =>
        Raylib.DrawTexturePro(tex, new Rectangle(r.X, _height - r.Y - r.Height, r.Width, -r.Height),
            new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0, Color.White);

    private void DrawStraight(UiCommandList list) => Replay(list, null);

    // Draws the list in order; with a clip area, only the commands whose pixels can fall in it.
    private void Replay(UiCommandList list, PixelRect? clip)
    {
        bool blending = true;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            if (clip is { } area && !area.Overlaps(c.Bounds))
                continue;
            bool wants = c.Blend != 0;
            if (wants != blending)
            {
                // Each switch flushes raylib's batch, so the UI pass switches only between runs of like draws.
                Rlgl.DrawRenderBatchActive();
                if (wants)
                    Rlgl.EnableColorBlend();
                else
                    Rlgl.DisableColorBlend();
                blending = wants;
            }
            switch (c.Kind)
            {
                case UiCommandKind.Quad:
                    Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Angle, c.Color);
                    break;
                case UiCommandKind.Rounded:
                    Raylib.DrawRectangleRounded(c.Dest, c.Roundness, c.Segments, c.Color);
                    break;
                case UiCommandKind.RoundedLines:
                    Raylib.DrawRectangleRoundedLinesEx(c.Dest, c.Roundness, c.Segments, c.Thickness, c.Color);
                    break;
                case UiCommandKind.Text:
                    fixed (int* cps = list.TextOf(c))
                        Raylib.DrawTextCodepoints(_font, cps, c.TextLength, new Vector2(c.Dest.X, c.Dest.Y), c.Size, 0, c.Color);
                    break;
            }
        }
        if (!blending)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }
}

internal enum UiLayerUse
{
    Straight,
    Layer,
}
