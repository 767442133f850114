/*
 * Opens the game's screens through StageHarness and checks that the coin balance fits the space
 * drawn for it. One test stores the largest int and compares the digits, their box and the plate
 * behind them; the other checks that a small balance is not shrunk.
 */
using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Platform.Core;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Ui;

[Collection(GameStaticsCollection.Name)]
public sealed class BalanceGroupTests
{
    // The largest balance the store holds, on every screen that shows one, at two window shapes.
    [Theory]
    [InlineData("MainMenu", 1280, 720)]
    [InlineData("LevelSelection", 1280, 720)]
    [InlineData("Shop", 1280, 720)]
    [InlineData("MainMenu", 800, 600)]
    [InlineData("LevelSelection", 2560, 1080)]
    public void ATenDigitBalance_StaysOnItsPlate(string scene, int width, int height)
    {
        using var h = StageHarness.Load(MainMenuScene.Name, screen: new FixedScreen(width, height));
        // Stored before the scene under test is loaded, so that the screen is built with this
        // balance.
        h.Engine.Prefs.SetInt(PrefKeys.TotalCoins, int.MaxValue);
        h.Engine.Scenes.LoadScene(scene);
        h.Run(3);
        var cash = h.Object("Cash").GetComponent<UiText>()!;
        Assert.Equal("2147483647", cash.Text);
        var plate = h.Object("CashPlate").GetComponent<RectElement>()!.GetScreenRect();
        var box = cash.Rect.GetScreenRect();
        // Measure works at the font size, before scaling, so the result is multiplied by DrawScale
        // to compare it with a box in screen pixels.
        float drawn = h.Engine.Ui.TextMeasurer.Measure(cash.Buffer.Chars, cash.FontSize).X * cash.Rect.DrawScale.X;
        Assert.True(drawn <= box.Width + 0.5f, $"{drawn} pixels of digits in a {box.Width} box");
        Assert.True(box.X >= plate.X && box.X + box.Width <= plate.X + plate.Width, $"the number's box {box} leaves the plate {plate}");
    }

    /// <summary>
    /// Guards the other side of the fit: shrinking the text for each balance would pass the test
    /// above but fail here.
    /// </summary>
    [Fact]
    public void ASmallBalance_IsDrawnAtItsFullSize()
    {
        using var h = StageHarness.Load(MainMenuScene.Name);
        h.Run(2);
        Assert.Equal(Zembrook.Game.Ui.UiTheme.Balance, h.Object("Cash").GetComponent<UiText>()!.FontSize);
    }
}
