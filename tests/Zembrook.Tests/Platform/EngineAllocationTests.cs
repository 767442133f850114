using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Tweening;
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
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
        }

        protected override void LateUpdate() => Transform.LocalPosition += new Vector3(0, 0, Time.DeltaTime);
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        public IEnumerator<Wait> Loop()
        {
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
        t.Engine.Tweens.MoveTo(mover, new Vector3(0, 0, 1000), 10_000f, Ease.InOutSine);
        t.Input.Hold();
        t.Run(200);

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Run(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1200, spinners[0].Updates);
        Assert.Equal(1201, ticker.Ticks);
        Assert.True(t.Engine.Tweens.IsTweening(mover));
    }
}
