using System.Numerics;
using Raylib_cs;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Desktop.Rendering;

/// <summary>
/// The shader every mesh is drawn with: vertex colour × material colour × texture, Lambert light
/// from one direction plus ambient, and linear distance fog. Everything is in the game's world
/// frame; the mirror to OpenGL's frame lives only in the view matrix. It comes in two programs,
/// with and without the texture: most meshes are plain colour, and under a software GL the
/// fetch and filtering of a white pixel is a good part of what each pixel costs.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Light, colour and the fog's distance are worked out per vertex: the meshes are low-poly with
    // flat faces, where light is exact per vertex, and a pixel is left with one multiply and the
    // fog's clamp and mix. The fog's ramp goes out unclamped, so it interpolates nearly as the
    // distance does even across a big ground cell, and the clamp at its ends stays per pixel.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec4 fogParams;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            vec3 n = mat3(matNormal) * vertexNormal;
            float len = length(n);
            n = len > 1e-5 ? n / len : vec3(0.0, 1.0, 0.0);
            vec3 lit = ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
            vec4 color = vertexColor * colDiffuse;
            fragColor = vec4(color.rgb * mix(lit, vec3(1.0), unlit), color.a);
            // fogParams: start, 1 / (end - start), strength (0 when off or unlit)
            fragFog = (length(position - viewPosition) - fogParams.x) * fogParams.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TexturedFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(mix(color.rgb, fogColor, clamp(fragFog, 0.0, 1.0) * fogParams.z), color.a);
        }
        """;

    private const string PlainFragmentSource = """
        #version 330
        in vec4 fragColor;
        in float fragFog;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fragColor.rgb, fogColor, clamp(fragFog, 0.0, 1.0) * fogParams.z), fragColor.a);
        }
        """;

    private readonly Program _textured;
    private readonly Program _plain;
    private Program _current;
    private uint _plainTextureId;
    private Matrix4x4 _viewProjection;
    private Vector4 _fog;
    private int _facing;

    public LitShader()
    {
        _textured = new Program(TexturedFragmentSource);
        _plain = new Program(PlainFragmentSource);
        _current = _textured;
    }

    /// <summary>The textured program; raylib's own drawing may use it as a material's shader.</summary>
    public Shader Shader => _textured.Shader;

    /// <summary>
    /// Starts a run of mesh draws: binds the shader and sets the scene's light, fog and eye.
    /// <paramref name="viewProjection"/> is in System.Numerics' row-vector layout.
    /// Draws with the texture <paramref name="plainTextureId"/> (plain white) skip the texture.
    /// </summary>
    public void Begin(RenderSettings rs, Vector3 eye, in Matrix4x4 viewProjection, uint plainTextureId)
    {
        _viewProjection = viewProjection;
        _plainTextureId = plainTextureId;
        float span = MathF.Max(rs.FogEnd - rs.FogStart, 1e-3f);
        _fog = new Vector4(rs.FogStart, 1f / span, rs.FogEnabled ? 1f : 0f, 0f);
        _plain.SetScene(rs, eye);
        _textured.SetScene(rs, eye);
        _current = _textured;
        Resume();
    }

    /// <summary>
    /// One mesh at a world placement (row-vector layout). Only what changed since the last draw is
    /// sent: a raylib DrawMesh call re-sends every matrix and rebinds every material map, which
    /// under a software GL costs more than drawing a low-poly mesh.
    /// </summary>
    /// <param name="facing">
    /// +1: the triangles' front turns counter-clockwise in world space (right-hand rule); -1:
    /// clockwise; 0: draw both sides.
    /// </param>
    public void Draw(uint vao, int indexCount, in Matrix4x4 world, in Matrix4x4 normalMatrix, ColorRgba color, uint textureId, bool unlit, int facing)
    {
        var program = textureId == _plainTextureId ? _plain : _textured;
        if (program != _current)
        {
            _current = program;
            Rlgl.EnableShader(program.Shader.Id);
        }
        SetFacing(facing);
        program.Draw(world * _viewProjection, world, normalMatrix, color, textureId, unlit, _fog);
        if (Rlgl.EnableVertexArray(vao))
            Rlgl.DrawVertexArrayElements(0, indexCount, null);
    }

    /// <summary>Binds the shader again after raylib drew something of its own in between.</summary>
    public void Resume()
    {
        Rlgl.EnableShader(_current.Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        _textured.ForgetTexture();
        _facing = int.MinValue;
    }

    /// <summary>Leaves GL as raylib's own drawing expects it.</summary>
    public void End()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        _textured.Dispose();
        _plain.Dispose();
    }

    // The view's mirror turns a triangle that winds counter-clockwise in the world clockwise on
    // the screen, so such fronts are kept by culling what GL calls front faces (counter-clockwise).
    private void SetFacing(int facing)
    {
        if (facing == _facing)
            return;
        if (facing == 0)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            if (_facing == 0 || _facing == int.MinValue)
                Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(facing > 0 ? 0 : 1);
        }
        _facing = facing;
    }

    private static void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    private static Vector3 Rgb(ColorRgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    /// <summary>One compiled program with its uniform locations and what was last sent to it.</summary>
    private sealed class Program : IDisposable
    {
        private readonly int _mvp;
        private readonly int _model;
        private readonly int _normal;
        private readonly int _diffuse;
        private readonly int _texture;
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _ambientColor;
        private readonly int _viewPosition;
        private readonly int _fogColor;
        private readonly int _fogParams;
        private readonly int _unlit;
        private float _unlitValue;
        private ColorRgba _color;
        private bool _colorSent;
        private uint _textureId;

        public Program(string fragmentSource)
        {
            Shader = Raylib.LoadShaderFromMemory(VertexSource, fragmentSource);
            if (!Raylib.IsShaderValid(Shader))
                throw new InvalidOperationException("The mesh shader did not compile (is OpenGL 3.3 available?).");
            _mvp = Location("mvp");
            _model = Location("matModel");
            _normal = Location("matNormal");
            _diffuse = Location("colDiffuse");
            _texture = Location("texture0");
            _lightDirection = Location("lightDirection");
            _lightColor = Location("lightColor");
            _ambientColor = Location("ambientColor");
            _viewPosition = Location("viewPosition");
            _fogColor = Location("fogColor");
            _fogParams = Location("fogParams");
            _unlit = Location("unlit");
        }

        public Shader Shader { get; }

        /// <summary>Sends the scene's light and eye; binds the program.</summary>
        public void SetScene(RenderSettings rs, Vector3 eye)
        {
            Rlgl.EnableShader(Shader.Id);
            var dir = rs.LightDirection;
            dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : -Vector3.UnitY;
            SetVec3(_lightDirection, dir);
            SetVec3(_lightColor, Rgb(rs.LightColor));
            SetVec3(_ambientColor, Rgb(rs.AmbientColor));
            SetVec3(_viewPosition, eye);
            SetVec3(_fogColor, Rgb(rs.FogColor));
            if (_texture >= 0)
            {
                int unit = 0;
                Rlgl.SetUniform(_texture, &unit, (int)ShaderUniformDataType.Int, 1);
            }
            // Forces the first draw to set its own colour, texture and light switch.
            _textureId = uint.MaxValue;
            _unlitValue = -1;
            _colorSent = false;
        }

        public void ForgetTexture() => _textureId = uint.MaxValue;

        public void Draw(in Matrix4x4 mvp, in Matrix4x4 world, in Matrix4x4 normalMatrix, ColorRgba color, uint textureId, bool unlit, Vector4 fog)
        {
            // GL wants column-vector matrices: the transposes of System.Numerics' row-vector ones.
            Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(mvp));
            Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(world));
            Rlgl.SetUniformMatrix(_normal, normalMatrix);
            if (!_colorSent || color != _color)
            {
                _color = color;
                _colorSent = true;
                var c = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
                Rlgl.SetUniform(_diffuse, &c, (int)ShaderUniformDataType.Vec4, 1);
            }
            if (_texture >= 0 && textureId != _textureId)
            {
                _textureId = textureId;
                Rlgl.EnableTexture(textureId);
            }
            float u = unlit ? 1f : 0f;
            if (u != _unlitValue)
            {
                _unlitValue = u;
                Rlgl.SetUniform(_unlit, &u, (int)ShaderUniformDataType.Float, 1);
                // Unlit meshes (glows) stay clear of the fog too.
                if (unlit)
                    fog.Z = 0;
                Rlgl.SetUniform(_fogParams, &fog, (int)ShaderUniformDataType.Vec4, 1);
            }
        }

        public void Dispose() => Raylib.UnloadShader(Shader);

        private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
    }
}
