using System.Numerics;
using Raylib_cs;
using Xunit.Abstractions;
using Zembrook.Desktop.Rendering;
using Zembrook.Desktop.Window;
using Zembrook.Platform;
using Zembrook.Platform.Core;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;
using Camera = Zembrook.Platform.Rendering.Camera;
using Material = Zembrook.Platform.Rendering.Material;

namespace Zembrook.Tests.Desktop;

/// <summary>
/// Draws real frames in a window. raylib keeps one global window per process, so every window
/// check lives in this one test. Without an X display it is reported as skipped.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    private const int Width = 640;
    private const int Height = 360;

    [NeedsDisplayFact]
    public void Window_ShowsTheGamesRightOnTheRight_AndUiFromTheBottomLeft()
    {
        var log = new GameLog();
        string shot = Path.Combine(Path.GetTempPath(), $"zembrook-smoke-{Guid.NewGuid():N}.png");
        try
        {
            using (var window = new DesktopWindow(Width, Height, "Zembrook smoke test", true, log))
            using (var renderer = new RaylibRenderer(log))
            {
                Assert.True(window.IsActive, "a window that never had the focus (no window manager) counts as active");
                var engine = new Engine(new EngineOptions { Renderer = renderer, Screen = window, Log = log });
                engine.Scenes.Register(new SceneDefinition("Test", BuildScene));
                engine.Scenes.LoadScene("Test");
                for (int i = 0; i < 3; i++)
                    engine.Step(1f / 60f);
                renderer.RequestScreenshot(shot);
                engine.Step(1f / 60f);
                Assert.Equal(4, renderer.FramesDrawn);
                Assert.Equal(2, renderer.LastMeshCount);
                AssertHeadlessTextMatchesTheWindowFont(renderer.TextMeasurer);
                AssertTheWindowWearsTheGamesIcon("Zembrook smoke test");
                AssertADriftsWindowFramesAllocateNothing(window, renderer);
            }

            Assert.True(File.Exists(shot), "the requested frame was saved");
            Assert.Equal(0, log.Count("could not be"));
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(Width, image.Width);
                Assert.Equal(Height, image.Height);
                var left = CountColours(image, 0, Width / 2);
                var right = CountColours(image, Width / 2, Width);
                output.WriteLine($"left half: {left.Red} red, {left.Blue} blue; right half: {right.Red} red, {right.Blue} blue");
                // Each cube covers about a thousand clearly coloured pixels at this size.
                Assert.True(right.Red > 300, $"the red cube at +x shows on the right ({right.Red} red pixels there)");
                Assert.True(left.Blue > 300, $"the mirrored blue cube at -x shows on the left with its faces ({left.Blue} blue pixels there)");
                Assert.True(left.Red < 50 && right.Blue < 50, "neither cube shows on the wrong side");

                var corner = Raylib.GetImageColor(image, 4, Height - 5);
                Assert.True(corner.G > 200 && corner.R < 60 && corner.B < 60, $"the UI square anchored bottom-left is drawn at the bottom-left (found {corner.R},{corner.G},{corner.B})");
                int textPixels = 0;
                for (int y = 0; y < 60; y++)
                    for (int x = Width / 2 - 150; x < Width / 2 + 150; x++)
                        if (Raylib.GetImageColor(image, x, y) is { R: > 230, G: > 230, B: > 230 })
                            textPixels++;
                Assert.True(textPixels > 100, $"the white label shows at the top centre in the bundled font ({textPixels} white pixels)");
                var sky = Raylib.GetImageColor(image, 3, 3);
                Assert.True(sky.B > sky.R && sky.B > 200, $"the sky shows above the scene (found {sky.R},{sky.G},{sky.B})");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>What the window's drawing allocated in the frame just stepped.</summary>
    private sealed class CountingRenderer(RaylibRenderer inner) : IFrameRenderer
    {
        public long LastBytes;

        public void Draw(Engine engine)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            inner.Draw(engine);
            LastBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    /// <summary>
    /// Stage 1 with the autopilot in the window, drifting corner after corner with smoke, skid marks
    /// and the HUD: after a warm-up, a whole frame (the game's step, its drawing, the window's own
    /// calls) allocates nothing, whichever corner the road lays and whenever the UI's layer is first
    /// paid for. A pause opened and closed is seen once before its second time is counted (its first
    /// opening is new to the screen, not steady).
    /// </summary>
    private void AssertADriftsWindowFramesAllocateNothing(DesktopWindow window, RaylibRenderer renderer)
    {
        using var data = new TempFolder();
        var input = new Zembrook.Platform.Input.ScriptedInputSource();
        var counting = new CountingRenderer(renderer);
        var engine = Zembrook.Game.ZembrookGame.CreateEngine(new EngineOptions
        {
            Renderer = counting,
            Screen = window,
            Log = new GameLog(),
            DataDirectory = data.Path,
            InputSource = input,
            GameSettings = new Zembrook.Game.GameRunSettings { Autopilot = input },
        });
        // Past the lesson, so the car drifts through corner after corner from the start.
        engine.Prefs.SetInt(Zembrook.Game.Progress.PrefKeys.LessonDone, 1);
        engine.Scenes.LoadScene("DriftStage_1");
        var allocations = new List<string>();
        for (int frame = 0; frame < 2400; frame++)
        {
            // The pause panel over the drift and the countdown back, twice: the screen's look changes whole.
            if (frame is 1200 or 1230 or 1500 or 1530)
                input.PressKey(Zembrook.Platform.Input.Key.Escape);
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(1f / 60f);
            window.FollowTargetFrameRate(engine.TargetFrameRate);
            window.PollWindowKeys();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool counted = frame >= 600 && (frame < 1200 || frame >= 1300);
            if (counted && bytes != 0)
                allocations.Add($"frame {engine.Time.FrameCount}: {bytes} B, {counting.LastBytes} B of it drawing");
        }
        var game = Zembrook.Game.Gameplay.GameManager.instance;
        output.WriteLine($"{engine.Time.FrameCount} frames, {game?.corners} corners");
        Assert.True(game is { IsGameOver: false, corners: > 15 }, "the autopilot drove the stage");
        Assert.True(allocations.Count == 0, string.Join("; ", allocations));
    }

    // Not under the display test's attribute: these need no display, they are about not having one.
    // A display number no X server on the machine is likely to hold (test runs beside ours start their own).
    [Theory]
    [InlineData(":7917", null, "the display ':7917' (DISPLAY) cannot be reached")]
    [InlineData("garbage", null, "the display 'garbage' (DISPLAY) cannot be reached")]
    [InlineData(null, "wayland-0", "no X display is reachable (DISPLAY is not set")]
    [InlineData(null, null, "no display is reachable (DISPLAY is not set)")]
    public async Task Window_OnADisplayItCannotReach_ExitsOneWithOneClearLine(string? display, string? wayland, string problem)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var data = new TempFolder();
        var start = new System.Diagnostics.ProcessStartInfo(Platform.Storage.StoreWriterProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Zembrook.Desktop.dll"), "--frames", "2", "--data-dir", data.Path })
            start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null)
            start.Environment["DISPLAY"] = display;
        if (wayland != null)
            start.Environment["WAYLAND_DISPLAY"] = wayland;

        using var child = System.Diagnostics.Process.Start(start)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        string stderr = (await child.StandardError.ReadToEndAsync()).TrimEnd();
        await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));

        Assert.True(child.ExitCode == 1, $"exit {child.ExitCode} (139 is a segmentation fault): {stderr}");
        Assert.DoesNotContain('\n', stderr);
        Assert.StartsWith("zembrook: The window could not be opened: " + problem, stderr);
        Assert.EndsWith("Run with --headless to play without a window.", stderr);
        Assert.Equal("", await stdout);
    }

    private static void BuildScene(SceneBuilder b)
    {
        var cube = Cube();

        b.Add("Camera").AddComponent<Camera>();

        var red = b.Add("Red");
        red.Transform.Position = new Vector3(3, 0, 10);
        var r = red.AddComponent<MeshRenderer>();
        r.Mesh = cube;
        r.Material = new Material("Red", new ColorRgba(255, 0, 0));

        // Mirrored by its scale, the way mirrored road pieces are: its winding turns round.
        var blue = b.Add("Blue");
        blue.Transform.Position = new Vector3(-3, 0, 10);
        blue.Transform.LocalScale = new Vector3(-1, 1, 1);
        var bl = blue.AddComponent<MeshRenderer>();
        bl.Mesh = cube;
        bl.Material = new Material("Blue", new ColorRgba(0, 0, 255));

        var canvas = b.Add("Canvas");
        canvas.AddComponent<Canvas>();
        var square = canvas.AddChild("Square");
        square.AddComponent<RectElement>().At(0, 0, 0, 0, 24, 24, 0, 0);
        square.AddComponent<UiImage>().Color = new ColorRgba(0, 255, 0);
        var label = canvas.AddChild("Label");
        label.AddComponent<RectElement>().At(0.5f, 1, 0, -10, 300, 40, 0.5f, 1);
        label.AddComponent<UiText>().Text = "SMOKE 123";
        // A line longer than the painter's first buffers, along the bottom.
        var ticker = canvas.AddChild("Ticker");
        ticker.AddComponent<RectElement>().At(0, 0, 40, 30, 2000, 20, 0, 0);
        ticker.AddComponent<UiText>().Text = LongLine;
        ticker.GetComponent<UiText>()!.FontSize = 12;
    }

    private static (int Red, int Blue) CountColours(Image image, int x0, int x1)
    {
        int red = 0, blue = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R > 120 && c.G < 60 && c.B < 60)
                    red++;
                else if (c.B > 120 && c.R < 60 && c.G < 60)
                    blue++;
            }
        }
        return (red, blue);
    }

    // A unit cube, one colour, a flat normal per face, wound counter-clockwise about its normals.
    private static MeshData Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        Vector3[] faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faces)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var first = (ushort)vertices.Count;
            vertices.Add((n - u - v) * 0.5f);
            vertices.Add((n + u - v) * 0.5f);
            vertices.Add((n + u + v) * 0.5f);
            vertices.Add((n - u + v) * 0.5f);
            for (int i = 0; i < 4; i++)
                normals.Add(n);
            indices.AddRange([first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)]);
        }
        int count = vertices.Count;
        return new MeshData("Cube", vertices.ToArray(), normals.ToArray(),
            Enumerable.Repeat(ColorRgba.White, count).ToArray(), new Vector2[count], indices.ToArray());
    }

    // Layout without a window must size and break text as the window draws it: both measure with
    // the same advances and break lines in the one line breaker.
    /// <summary>
    /// The window's icon as the X server holds it (what a taskbar shows): the game's own 256 px
    /// picture, read back pixel for pixel along its diagonal. Skipped where xprop is not installed.
    /// </summary>
    private void AssertTheWindowWearsTheGamesIcon(string title)
    {
        var start = new System.Diagnostics.ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-name", title, "-len", "1000000", "-notype", "32c", "_NET_WM_ICON" })
            start.ArgumentList.Add(arg);
        string printed;
        try
        {
            using var xprop = System.Diagnostics.Process.Start(start)!;
            printed = xprop.StandardOutput.ReadToEnd();
            xprop.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            output.WriteLine("xprop is not installed: the window's icon is not checked");
            return;
        }
        Assert.StartsWith("_NET_WM_ICON = 256, 256, ", printed);
        var values = printed[(printed.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries);
        Assert.Equal(2 + 256 * 256, values.Length);

        using var stream = typeof(DesktopWindow).Assembly.GetManifestResourceStream("zembrook.png")!;
        var png = new byte[stream.Length];
        stream.ReadExactly(png);
        var icon = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            int opaque = 0;
            for (int i = 0; i < 256; i += 5)
            {
                var c = Raylib.GetImageColor(icon, i, i);
                uint argb = (uint)c.A << 24 | (uint)c.R << 16 | (uint)c.G << 8 | c.B;
                Assert.Equal(argb, uint.Parse(values[2 + i * 256 + i], System.Globalization.CultureInfo.InvariantCulture));
                if (c.A > 0)
                    opaque++;
            }
            Assert.True(opaque > 10, "the icon's diagonal is all see-through: not the game's picture");
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }

    private static void AssertHeadlessTextMatchesTheWindowFont(ITextMeasurer window)
    {
        var headless = HeadlessTextMeasurer.Instance;
        foreach (var text in Platform.Ui.HeadlessTextMeasurerTests.Samples)
        {
            foreach (float size in new[] { 18f, 32f, 64f })
            {
                var expected = window.Measure(text, size);
                var actual = headless.Measure(text, size);
                Assert.True(MathF.Abs(actual.X - expected.X) <= 0.03f * expected.X, $"'{text}' at {size}: headless {actual.X}, window {expected.X}");
                Assert.Equal(expected.Y, actual.Y, 3);
            }
        }
        for (int cp = 32; cp < 256; cp++)
            if (cp is < 127 or >= 160)
                Assert.True(window.Advance(cp, 96) == headless.Advance(cp, 96), $"U+{cp:X4}: window {window.Advance(cp, 96)}, headless {headless.Advance(cp, 96)}");
        var inWindow = new TextLayout();
        var withoutWindow = new TextLayout();
        foreach (var text in BrokenTexts)
        {
            for (float width = 40; width < 700; width += 13)
            {
                int lines = inWindow.Break(text, 24, width, window);
                Assert.Equal(lines, withoutWindow.Break(text, 24, width, headless));
                for (int i = 0; i < lines; i++)
                    Assert.True(inWindow.LineStart(i) == withoutWindow.LineStart(i) && inWindow.LineLength(i) == withoutWindow.LineLength(i),
                        $"'{text}' at {width} px: line {i} breaks differently");
            }
        }
    }

    // Texts the screens draw in boxes narrower than the text, and a ticker line longer than any buffer's first size.
    private static readonly string[] BrokenTexts =
    [
        "Buy the next stage with your coins, or watch a video to open it",
        "OPEN STAGES ON THE STAGE SCREEN, BUY CARS IN THE GARAGE",
        "Quick: no slow motion, starts from standstill, keeps 90 % of its speed through each release",
        "Crème brûlée, ça va?\nTILT\nCONTROLS",
        LongLine,
    ];

    private const string LongLine =
        "NEW: five stages from Green Valley to the night city   *   Hold to drift, let go to straighten out   *   Every drift point is a coin   *   Beat your best corner count";
}
