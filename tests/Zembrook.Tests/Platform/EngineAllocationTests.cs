/*
 * Checks that a running scene allocates no managed memory per frame. It fills an engine with
 * behaviours, a sequence, a long tween and several kinds of UI, and runs 200 frames so that
 * buffers and caches reach their size. It then measures 1000 more frames, with input and a text
 * that change as they go. The counts checked at the end prove that the work was really done, since
 * a scene that had stopped would allocate nothing either.
 */
using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Input;
using Zembrook.Platform.Tweening;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform;

public class EngineAllocationTests
{
    private sealed class Spinner : Behaviour
    {
        public int Updates;

        protected override void Update()
        {
            Updates++;
            // Writes the transform in both update passes, so the cost of moving an object and its
            // child is part of the measurement.
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
        }

        protected override void LateUpdate() => Transform.LocalPosition += new Vector3(0, 0, Time.DeltaTime);
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        public IEnumerator<Wait> Loop()
        {
            // Never ends, so the sequence is resumed in each measured frame; its one enumerator is
            // made before the measurement.
            while (true)
            {
                Ticks++;
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var t = new TestEngine();
        var spinners = new Spinner[4];
        for (int i = 0; i < spinners.Length; i++)
        {
            spinners[i] = new Spinner();
            var obj = t.Spawn($"spinner{i}", spinners[i]);
            obj.AddChild("wheel", new Vector3(1, 0, 0));
        }
        var ticker = new Ticker();
        var mover = t.Spawn("mover", ticker);
        ticker.StartSequence(ticker.Loop());
        // Lasts 10,000 seconds, so the tween is still running when the test ends.
        t.Engine.Tweens.MoveTo(mover, new Vector3(0, 0, 1000), 10_000f, Ease.InOutSine);
        // The UI pass: a few canvases in two orders, a modal panel, a legacy picture, a focused button.
        UiButton? focused = null;
        for (int c = 0; c < 3; c++)
        {
            var canvas = UiFixtures.Canvas($"canvas{c}", 2 - c);
            // The last assignment wins, so the focus starts on the last button of the last canvas,
            // the one that gets the modal panel.
            for (int b = 0; b < 4; b++)
                focused = UiFixtures.Button(canvas, $"button{c}.{b}", 100 + 220 * b, 100 + 100 * c);
            if (c == 2)
                canvas.AddComponent(new ModalPanel());
            t.Engine.Spawn(canvas);
        }
        t.Spawn("picture", new ScreenTexture { PixelInset = new ScreenRect(0, 0, 50, 50), Texture = new Zembrook.Platform.Rendering.TextureData("p", 1, 1, [Zembrook.Platform.Rendering.ColorRgba.White]) });
        // Texts drawn every frame: a counter, a label wrapped to its box, a legacy caption.
        var texts = UiFixtures.Canvas("texts", 3);
        var counter = new UiText { FontSize = 40 };
        new SceneObject("counter", texts).AddComponent(new RectElement().At(0, 0, 100, 600, 300, 60)).Owner.AddComponent(counter);
        new SceneObject("wrapped", texts).AddComponent(new RectElement().At(0, 0, 500, 600, 160, 120)).Owner
            .AddComponent(new UiText { Text = "Buy the next stage with your coins, or watch a video", FontSize = 24 });
        t.Engine.Spawn(texts);
        t.Spawn("caption", new ScreenText { Text = "TILT\nCONTROLS", PixelOffset = new Vector2(600, 40) });
        t.Engine.Ui.FirstFocus = focused;
        t.Input.PointerPosition = new Vector2(150, 300);
        t.Input.Hold();
        t.Input.PressKey(Key.Right);
        for (int i = 0; i < 200; i++)
        {
            t.Step();
            // Reading the draw list is warmed up too, as the measured loop reads it.
            _ = t.Engine.Ui.DrawList;
        }

        // Counts this thread only. No assertion stands between the two readings, since an
        // assertion may allocate and spoil the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            // Keep the focus moving and the pointer crossing buttons.
            if (i % 50 == 0)
                t.Input.PressKey(i % 100 == 0 ? Key.Left : Key.Right);
            t.Input.PointerPosition = new Vector2(100 + i % 900, 300);
            // The number differs in each frame, so making a new string for each change would show
            // up in the count.
            counter.SetNumber(i);
            t.Step();
            // What a window's renderer reads every frame.
            if (t.Engine.Ui.DrawList.Count == 0)
                break;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 200 warm-up frames and 1000 measured ones. An empty draw list ends the loop early, and
        // this count then fails.
        Assert.Equal(1200, spinners[0].Updates);
        // One more than the frames, because StartSequence runs the loop up to its first yield at
        // once.
        Assert.Equal(1201, ticker.Ticks);
        Assert.True(t.Engine.Tweens.IsTweening(mover));
        Assert.NotNull(t.Engine.Ui.Focused);
        Assert.Equal(12 + 2, t.Engine.Ui.DrawOrder.Count - 4);
        Assert.True(t.Engine.Ui.DrawList.Count > 12 + 4, "buttons, texts, the picture and the ring were drawn");
    }
}
