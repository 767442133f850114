/*
 * Plays the lesson's first three corners with a simulated new player, for eight cars in both
 * handlings. Each case runs 12 games, four hint delays by three mark errors, and loads a fresh
 * harness for every one. Crashes are gathered and asserted together at the end, so one bad
 * combination does not hide the rest.
 */
using Xunit.Abstractions;
using Zembrook.Game.Gameplay;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Gameplay;

[Collection(GameStaticsCollection.Name)]
public sealed class NewPlayerTests(ITestOutputHelper output)
{
    public static TheoryData<int, HandlingMode> CarsAndHandlings()
    {
        var data = new TheoryData<int, HandlingMode>();
        for (int car = 1; car <= 8; car++)
        {
            data.Add(car, HandlingMode.Classic);
            data.Add(car, HandlingMode.Quick);
        }
        return data;
    }

    private static readonly float[] HintDelays = [0.15f, 0.25f, 0.35f, 0.5f];
    private static readonly float[] MarkErrors = [-0.04f, 0f, 0.04f];

    [Theory]
    [MemberData(nameof(CarsAndHandlings))]
    public void ANewPlayer_PassesTheFirstThreeCorners_AtEveryReactionDelay(int car, HandlingMode mode)
    {
        var failed = new List<string>();
        foreach (float delay in HintDelays)
            foreach (float error in MarkErrors)
            {
                using var h = StageHarness.LoadCar(car, null, mode, lesson: true);
                var player = new NewPlayer(h, delay, error);
                bool made = player.Play(3);
                // The manager is static, so its state is read before this harness is disposed and
                // the next one loads. Corners counts those already made, hence a crash after one
                // is reported at corner 2.
                output.WriteLine($"car {car} {mode} hint delay {delay:0.00} s, mark error {error:+0.00;-0.00} s: {(made ? "3 corners" : "crashed at corner " + (GameManager.instance!.corners + 1) + " " + GameManager.instance.crashReason)}");
                if (!made)
                    failed.Add($"delay {delay} error {error}: corner {GameManager.instance!.corners + 1}, {GameManager.instance.crashReason}");
            }
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }
}
