using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A plain raylib program with nothing of the game in it: a 1280x720 window, uncapped, a sky, a
// ground, 120 boxes lit by one light with distance fog, and eight lines of text. It prints the same
// frame figures as the game's summary (median and p99 over the frames after the first 600), so the
// two can be set side by side.
//
// Usage: Zembrook.BareLoop [--frames N] [--ground] [--empty] [--screenshot FILE]
//   --frames N         frames to draw, N above 600 (default 1500)
//   --ground           also a ground plane under the boxes, filling the lower screen as a stage's does
//   --empty            only clear the screen and swap: the floor of any frame under this GL
//   --screenshot FILE  save the last frame as a PNG
const int WarmUpFrames = 600;
int frames = 1500;
bool withGround = false, empty = false;
string? screenshot = null;
for (int a = 0; a < args.Length; a++)
{
    if (args[a] == "--frames" && a + 1 < args.Length && int.TryParse(args[a + 1], CultureInfo.InvariantCulture, out var n) && n > WarmUpFrames)
        frames = n;
    else if (args[a] == "--screenshot" && a + 1 < args.Length)
        screenshot = Path.GetFullPath(args[a + 1]);
    else if (args[a] == "--ground")
    {
        withGround = true;
        continue;
    }
    else if (args[a] == "--empty")
    {
        empty = true;
        continue;
    }
    else
    {
        Console.Error.WriteLine($"usage: Zembrook.BareLoop [--frames N] [--ground] [--empty] [--screenshot FILE]   (N above {WarmUpFrames})");
        return 2;
    }
    a++;
}

const string vertexShader = """
    #version 330
    in vec3 vertexPosition;
    in vec3 vertexNormal;
    in vec4 vertexColor;
    uniform mat4 mvp;
    out vec3 fragPosition;
    out vec3 fragNormal;
    out vec4 fragColor;
    void main()
    {
        // raylib's batch holds world positions already.
        fragPosition = vertexPosition;
        fragNormal = vertexNormal;
        fragColor = vertexColor;
        gl_Position = mvp * vec4(vertexPosition, 1.0);
    }
    """;
const string fragmentShader = """
    #version 330
    in vec3 fragPosition;
    in vec3 fragNormal;
    in vec4 fragColor;
    uniform vec3 viewPos;
    out vec4 finalColor;
    void main()
    {
        vec3 light = normalize(vec3(0.4, 1.0, 0.3));
        float lit = 0.45 + 0.6 * max(dot(normalize(fragNormal), light), 0.0);
        float fog = clamp((length(fragPosition - viewPos) - 30.0) / 60.0, 0.0, 1.0);
        finalColor = vec4(mix(fragColor.rgb * lit, vec3(0.78, 0.86, 0.95), fog), 1.0);
    }
    """;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "bare loop");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("bare loop: no window (is a display reachable?)");
    return 1;
}
Raylib.SetTargetFPS(0);

var shader = Raylib.LoadShaderFromMemory(vertexShader, fragmentShader);
int viewPos = Raylib.GetShaderLocation(shader, "viewPos");

// Boxes along a zigzag road ahead of the camera, as a stage's walls and props stand.
var positions = new Vector3[120];
var sizes = new Vector3[120];
var colors = new Color[120];
var rng = new Random(7);
for (int i = 0; i < positions.Length; i++)
{
    float along = i * 0.6f;
    float side = (i % 2 == 0 ? -1 : 1) * (3.5f + (float)rng.NextDouble() * 5f);
    sizes[i] = new Vector3(0.6f + (float)rng.NextDouble() * 1.2f, 0.4f + (float)rng.NextDouble() * 2f, 0.6f + (float)rng.NextDouble() * 1.2f);
    positions[i] = new Vector3(side + MathF.Sin(along * 0.15f) * 6f, sizes[i].Y / 2, along);
    colors[i] = new Color(90 + rng.Next(140), 90 + rng.Next(140), 90 + rng.Next(140), 255);
}

var camera = new Camera3D
{
    Position = new Vector3(0, 14, -14),
    Target = new Vector3(0, 0, 8),
    Up = Vector3.UnitY,
    FovY = 50,
    Projection = CameraProjection.Perspective,
};

var times = new double[frames - WarmUpFrames];
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    long start = Stopwatch.GetTimestamp();
    // The camera creeps along, so every frame is drawn anew.
    float z = (f % 600) * 0.02f;
    camera.Position = new Vector3(0, 14, -14 + z);
    camera.Target = new Vector3(0, 0, 8 + z);
    var eye = camera.Position;
    unsafe
    {
        Raylib.SetShaderValue(shader, viewPos, &eye, ShaderUniformDataType.Vec3);
    }

    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(200, 220, 242, 255));
    if (!empty)
    {
        // raylib's own batch: every cube and the ground go out in one draw, as plain raylib code would have it.
        Raylib.BeginMode3D(camera);
        Raylib.BeginShaderMode(shader);
        if (withGround)
            Raylib.DrawPlane(new Vector3(0, 0, 20), new Vector2(200, 200), new Color(120, 150, 90, 255));
        for (int i = 0; i < positions.Length; i++)
            Raylib.DrawCubeV(positions[i], sizes[i], colors[i]);
        Raylib.EndShaderMode();
        Raylib.EndMode3D();
        for (int t = 0; t < 8; t++)
            Raylib.DrawText("DRIFT 1234", 20 + (t % 4) * 300, t < 4 ? 20 : 660, 36, Color.White);
    }
    if (screenshot != null && f == frames - 1)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, screenshot);
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();
    if (f >= WarmUpFrames)
        times[f - WarmUpFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}

Raylib.UnloadShader(shader);
Raylib.CloseWindow();

Array.Sort(times);
double Percentile(double p) => times[Math.Clamp((int)Math.Ceiling(p * times.Length) - 1, 0, times.Length - 1)];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{{\"scene\":\"BareLoop\",\"frames\":{frames},\"frameMsMedian\":{Percentile(0.5):F3},\"frameMsP99\":{Percentile(0.99):F3}}}"));
return 0;
