/*
 * Loads the main menu through a StageHarness and checks its coins in three ways: by material and
 * vertex colours, by distance from the car in the world, and by distance from the counters on the
 * screen. The last two treat a coin as a ball round its spot, of radius CoinRadius plus CoinHover,
 * so they hold wherever its hover carries it within that reach. Each test loads and disposes its
 * own harness.
 */
using System.Numerics;
using Zembrook.Game.Content;
using Zembrook.Game.Scenes;
using Zembrook.Platform.Core;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Menus;

/// <summary>The gold coins round the main menu's car: bright, clear of the turning car and of the counters.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MenuCoinsTests
{
    private static List<MeshRenderer> Renderers(StageHarness h, string root)
    {
        var all = new List<MeshRenderer>();
        h.Object(root).GetComponentsInChildren(all);
        return all;
    }

    [Fact]
    public void TheCoins_AreDrawnInTheirOwnBrightGold_NotDarkenedByTheDusk()
    {
        using var h = StageHarness.Load(MainMenuScene.Name);
        foreach (var r in Renderers(h, "Coin1"))
        {
            Assert.True(r.Material!.Unlit, "the dusk light turned lit coins brown");
            foreach (var c in r.Mesh!.Colors)
                Assert.True(c.R > 200 && c.G > 140, $"{c} is not gold");
        }
    }

    [Fact]
    public void EveryCoin_HoversClearOfTheTurningCar()
    {
        using var h = StageHarness.Load(MainMenuScene.Name);
        // The car turns about the vertical axis: what it sweeps is a cylinder as wide as its farthest corner.
        float reach = 0, top = 0;
        foreach (var r in Renderers(h, "ShowCar"))
        {
            var m = r.Transform.LocalToWorldMatrix;
            foreach (var v in r.Mesh!.Vertices)
            {
                var p = Vector3.Transform(v, m);
                // Distance from the world's vertical axis does not change as the car turns about
                // it, so one pose is enough: a corner at x 3, z 4 gives 5 at any angle.
                reach = MathF.Max(reach, new Vector2(p.X, p.Z).Length());
                top = MathF.Max(top, p.Y);
            }
        }
        // Without measured vertices both figures would stay 0 and nearly any coin would pass.
        Assert.True(reach > 1 && top > 0.5f, "the car was measured");
        float coin = MenuArt.CoinRadius + MenuArt.CoinHover;
        foreach (var spot in MenuArt.CoinSpots)
        {
            // Clearing the cylinder's side or its top is enough; a coin need not do both.
            bool beside = new Vector2(spot.X, spot.Z).Length() - coin > reach;
            bool above = spot.Y - coin > top;
            Assert.True(beside || above, $"a coin at {spot} reaches into the car (reach {reach}, top {top})");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    [InlineData(3440, 1440)]
    public void NoCoin_IsDrawnOverTheCounters(int width, int height)
    {
        using var h = StageHarness.Load(MainMenuScene.Name, screen: new FixedScreen(width, height));
        h.Run(2);
        var camera = h.Object("Main Camera").GetComponent<Camera>()!;
        var screen = new Vector2(width, height);
        var counters = h.Object("CountersGroup").GetComponent<RectElement>()!.GetScreenRect();
        float coin = MenuArt.CoinRadius + MenuArt.CoinHover;
        foreach (var spot in MenuArt.CoinSpots)
        {
            var centre = camera.WorldToScreen(spot, screen, out float depth);
            // The coin's reach on the screen, from a point at its edge.
            var edge = camera.WorldToScreen(spot + camera.Transform.Up * coin, screen, out _);
            float radius = Vector2.Distance(centre, edge);
            // A spot behind the camera has no meaningful place on the screen to compare.
            Assert.True(depth > 0);
            // The gap to the nearer side, or 0 between them: with counters from 1000 to 1200, a
            // centre at 950 or 1250 gives 50, and 1100 gives 0.
            float dx = MathF.Max(counters.X - centre.X, MathF.Max(0, centre.X - (counters.X + counters.Width)));
            float dy = MathF.Max(counters.Y - centre.Y, MathF.Max(0, centre.Y - (counters.Y + counters.Height)));
            // Stricter than a true circle test: gaps of 30 and 30 fail a radius of 40, though the
            // corner is about 42 away.
            Assert.True(dx > radius || dy > radius, $"the coin at {spot} ({centre}, {radius} px) is over the counters {counters}");
        }
    }
}
