using System.Numerics;
using Raylib_cs;
using Zembrook.Desktop.Rendering;
using Zembrook.Desktop.Window;
using Zembrook.Platform;
using Zembrook.Platform.Core;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;
using Camera = Zembrook.Platform.Rendering.Camera;
using Transform = Zembrook.Platform.Scenes.Transform;

namespace Zembrook.Tests.Desktop.Rendering;

/// <summary>
/// The UI kept in a layer and repainted only where it changed must reach the screen exactly as
/// the same UI drawn whole every frame: a moving label, a fading plate, a turning badge and a
/// growing bar over a see-through shade and an opaque panel, frame after frame.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class UiLayerWindowTests
{
    private const int Width = 480;
    private const int Height = 270;

    private sealed class Animate : Behaviour
    {
        public RectElement? Moving;
        public UiImage? Fading;
        public Transform? Turning;
        public UiImage? Growing;
        private int _frame;

        protected override void Update()
        {
            _frame++;
            // Steps right and jumps back: where it was must be cleared, not only where it is.
            Moving!.AnchoredPosition = new Vector2(20 + _frame % 5 * 30, -40);
            Fading!.Color = new ColorRgba(255, 80, 40, (byte)(_frame * 6 % 256));
            Turning!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _frame * 0.05f);
            Growing!.FillAmount = _frame % 40 / 40f;
        }
    }

    [NeedsDisplayFact]
    public void TheLayer_DrawsWhatDrawingEverythingDraws_FrameAfterFrame()
    {
        var log = new GameLog();
        var dir = Path.Combine(Path.GetTempPath(), $"zembrook-layer-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            using var window = new DesktopWindow(Width, Height, "Zembrook UI layer test", true, log);
            using var renderer = new RaylibRenderer(log);
            var engine = new Engine(new EngineOptions { Renderer = renderer, Screen = window, Log = log });
            engine.Scenes.Register(new SceneDefinition("Test", BuildScene));
            int[] shotsAt = [2, 9, 25, 50];
            var uses = new List<UiLayerUse>();
            var repaints = new List<long>();
            var moving = new List<int>();
            foreach (bool layer in new[] { true, false })
            {
                renderer.KeepsUiLayer = layer;
                engine.Scenes.LoadScene("Test");
                for (int frame = 1; frame <= shotsAt[^1]; frame++)
                {
                    if (shotsAt.Contains(frame))
                        renderer.RequestScreenshot(Path.Combine(dir, $"{(layer ? "layer" : "whole")}-{frame}.png"));
                    engine.Step(1f / 60f);
                    if (layer)
                    {
                        uses.Add(renderer.LastUiUse);
                        repaints.Add(renderer.LastUiRepaintArea);
                        moving.Add(renderer.LastUiMovingCount);
                    }
                }
            }

            Assert.True(uses.Count(u => u == UiLayerUse.Layer) > shotsAt[^1] / 2, $"the layer was used ({string.Join(",", uses)})");
            Assert.Equal(UiLayerUse.Layer, uses[^1]);
            // Both ways of keeping up were taken: parts of the layer painted again (what moves under
            // the glass), and draws left out of it and drawn over it (what moves clear of it).
            Assert.Contains(repaints, r => r > 0 && r < (long)Width * Height);
            Assert.Contains(moving, m => m > 0);
            foreach (int frame in shotsAt)
            {
                var a = Raylib.LoadImage(Path.Combine(dir, $"layer-{frame}.png"));
                var b = Raylib.LoadImage(Path.Combine(dir, $"whole-{frame}.png"));
                try
                {
                    int worst = 0, differing = 0;
                    for (int y = 0; y < Height; y++)
                    {
                        for (int x = 0; x < Width; x++)
                        {
                            var p = Raylib.GetImageColor(a, x, y);
                            var q = Raylib.GetImageColor(b, x, y);
                            int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                            worst = Math.Max(worst, d);
                            if (d > 0)
                                differing++;
                        }
                    }
                    // The layer keeps colours premultiplied in eight bits, which can round a see-through
                    // colour by a few steps; a stale or missing draw differs by far more.
                    Assert.True(worst <= 4, $"frame {frame}: {differing} pixels differ, by up to {worst}");
                }
                finally
                {
                    Raylib.UnloadImage(a);
                    Raylib.UnloadImage(b);
                }
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static void BuildScene(SceneBuilder b)
    {
        b.Add("Camera").AddComponent<Camera>();
        var canvas = b.Add("Canvas");
        canvas.AddComponent<Canvas>();

        UiImage Image(string name, ColorRgba color, Action<RectElement> place)
        {
            var o = canvas.AddChild(name);
            place(o.AddComponent<RectElement>());
            var image = o.AddComponent<UiImage>();
            image.Color = color;
            return image;
        }

        Image("Shade", new ColorRgba(0, 0, 0, 110), r => r.At(0, 0.5f, 0, 0, 260, Height, 0, 0.5f));
        // Cards stacked over the shade, each with its label: the overdraw a menu has, which the layer saves.
        for (int i = 0; i < 6; i++)
        {
            int k = i;
            var card = Image($"Card{k}", new ColorRgba(60, 70, 90, 170), r => r.At(0, 1, 10 + k * 8, -70 - k * 28, 230, 60, 0, 1));
            card.Roundness = 0.2f;
            var cardLabel = canvas.AddChild($"CardLabel{k}");
            cardLabel.AddComponent<RectElement>().At(0, 1, 20 + k * 8, -75 - k * 28, 210, 40, 0, 1);
            cardLabel.AddComponent<UiText>().Text = $"STAGE {k + 1}";
        }
        Image("Panel", new ColorRgba(30, 60, 120), r => r.At(1, 0, -10, 10, 200, 150, 1, 0));
        var rounded = Image("Rounded", new ColorRgba(250, 250, 250, 200), r => r.At(1, 1, -20, -20, 160, 50, 1, 1));
        rounded.Roundness = 0.3f;
        var fading = Image("Fading", new ColorRgba(255, 80, 40), r => r.At(0.5f, 0.5f, 0, 0, 140, 90));
        var turning = Image("Turning", new ColorRgba(40, 220, 90), r => r.At(0, 0, 60, 60, 50, 30));
        var growing = Image("Growing", new ColorRgba(255, 214, 10), r => r.At(0, 0, 120, 20, 200, 16, 0, 0));

        var label = canvas.AddChild("Label");
        var moving = label.AddComponent<RectElement>().At(0, 1, 20, -40, 220, 40, 0, 1);
        label.AddComponent<UiText>().Text = "DRIFT 1234";
        var title = canvas.AddChild("Title");
        title.AddComponent<RectElement>().At(1, 0, -20, 60, 180, 40, 1, 0);
        title.AddComponent<UiText>().Text = "STAGES";

        // Drawn last and still: what moves under it stays in the layer and is repainted there.
        Image("Glass", new ColorRgba(200, 230, 255, 60), r => r.At(0, 0.5f, 0, 20, Width, 120, 0, 0.5f));

        var animate = canvas.AddComponent<Animate>();
        animate.Moving = moving;
        animate.Fading = fading;
        animate.Turning = turning.Transform;
        animate.Growing = growing;
    }
}
