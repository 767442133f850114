using System.Numerics;
using Raylib_cs;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: vertex colour × material colour × texture, Lambert light
/// from one direction plus ambient, and linear distance fog. Everything is in the game's world
/// frame; the mirror to OpenGL's frame lives only in the view matrix.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Light is worked out per vertex: the meshes are low-poly with flat faces, where that is exact
    // and cheaper under a software GL. Fog depends on the distance, which does not interpolate
    // across big triangles (a ground plane), so it stays per pixel.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 n = mat3(matNormal) * vertexNormal;
            float len = length(n);
            n = len > 1e-5 ? n / len : vec3(0.0, 1.0, 0.0);
            vec3 lit = ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
            fragLight = mix(lit, vec3(1.0), unlit);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            // fogParams: start, 1 / (end - start), strength (0 when off or unlit)
            float dist = length(fragPosition - viewPosition);
            float fog = clamp((dist - fogParams.x) * fogParams.y, 0.0, 1.0) * fogParams.z;
            finalColor = vec4(mix(baseColor.rgb * fragLight, fogColor, fog), baseColor.a);
        }
        """;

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
    private Matrix4x4 _viewProjection;
    private Vector4 _fog;
    private float _unlitValue;
    private ColorRgba _color;
    private bool _colorSent;
    private uint _textureId;
    private int _facing;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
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

    /// <summary>
    /// Starts a run of mesh draws: binds the shader and sets the scene's light, fog and eye.
    /// <paramref name="viewProjection"/> is in System.Numerics' row-vector layout.
    /// </summary>
    public void Begin(RenderSettings rs, Vector3 eye, in Matrix4x4 viewProjection)
    {
        _viewProjection = viewProjection;
        Rlgl.EnableShader(Shader.Id);
        var dir = rs.LightDirection;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : -Vector3.UnitY;
        SetVec3(_lightDirection, dir);
        SetVec3(_lightColor, Rgb(rs.LightColor));
        SetVec3(_ambientColor, Rgb(rs.AmbientColor));
        SetVec3(_viewPosition, eye);
        SetVec3(_fogColor, Rgb(rs.FogColor));
        float span = MathF.Max(rs.FogEnd - rs.FogStart, 1e-3f);
        _fog = new Vector4(rs.FogStart, 1f / span, rs.FogEnabled ? 1f : 0f, 0f);
        int unit = 0;
        Rlgl.SetUniform(_texture, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        // Forces the first draw to set its own colour, texture and light switch.
        _textureId = uint.MaxValue;
        _unlitValue = -1;
        _colorSent = false;
        _facing = int.MinValue;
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
        SetFacing(facing);
        // GL wants column-vector matrices: the transposes of System.Numerics' row-vector ones.
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(world * _viewProjection));
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(world));
        Rlgl.SetUniformMatrix(_normal, normalMatrix);
        if (!_colorSent || color != _color)
        {
            _color = color;
            _colorSent = true;
            var c = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
            Rlgl.SetUniform(_diffuse, &c, (int)ShaderUniformDataType.Vec4, 1);
        }
        if (textureId != _textureId)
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
            var fog = _fog;
            if (unlit)
                fog.Z = 0;
            Rlgl.SetUniform(_fogParams, &fog, (int)ShaderUniformDataType.Vec4, 1);
        }
        if (Rlgl.EnableVertexArray(vao))
            Rlgl.DrawVertexArrayElements(0, indexCount, null);
    }

    /// <summary>Binds the shader again after raylib drew something of its own in between.</summary>
    public void Resume()
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        _textureId = uint.MaxValue;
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

    public void Dispose() => Raylib.UnloadShader(Shader);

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

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private static void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    private static Vector3 Rgb(ColorRgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
