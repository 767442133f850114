/*
 * Drives the main menu with presses, a key and a resize, and reads the result back through the UI
 * description: role, focus, layer, cover and rectangle. Controls are looked up by the words on
 * them, so a changed caption breaks these tests too. Frames must run between an action and the
 * check that follows it, because screens take time to open, close or be laid out again.
 */
using System.Text.Json;
using Zembrook.Platform.Input;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Scenes;

/// <summary>The real screens, found and pressed through their description, as a player reads them.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ScreenDescriptionTests
{
    private static string? Scene(GameHarness h) => h.Engine.Scenes.ActiveScene?.Name;

    [Fact]
    public void TheMenusControls_AreFoundAndPressedByTheirWords()
    {
        using var h = StageHarness.Load("MainMenu");
        h.Run(60);
        var play = h.Element("PLAY");
        Assert.Equal((UiRole.Button, true, true), (play.Role, play.Enabled, play.Focused));

        h.Press("PLAY");
        h.Until(() => Scene(h) == "LevelSelection", 120, "the stages open");
        h.Run(30);
        Assert.Equal(UiRole.Button, h.Element("Green Valley").Role);
        h.Press("BACK");
        h.Until(() => Scene(h) == "MainMenu", 120, "back on the main menu");
    }

    [Fact]
    public void TheQuitPrompt_IsALayerOverTheMenu_ThatCoversIt()
    {
        using var h = StageHarness.Load("MainMenu");
        h.Run(60);
        h.Key(Key.Escape);
        h.Run(30);
        var stay = h.Element("STAY");
        Assert.Equal((1, false), (stay.Layer, stay.Covered));
        // The prompt's QUIT, not the covered one on the menu under it.
        Assert.Equal("QuitYes", h.Element("QUIT").Name);
        // PLAY is still found under the prompt; only Covered tells that something lies over it.
        Assert.True(h.Element("PLAY").Covered);

        h.Press("STAY");
        h.Run(30);
        // TryElement gives null where nothing matches, so the prompt has left the description and
        // is not merely covered.
        Assert.Null(h.TryElement("STAY"));
        Assert.False(h.Element("PLAY").Covered);
    }

    [Fact]
    public void TheDescriptionFollowsTheWindow_WhenItIsResized()
    {
        using var h = StageHarness.Load("MainMenu");
        h.Run(30);
        // Taken before the resize, so the last check proves that the layout moved, not just the
        // reported screen size.
        var before = h.Element("PLAY").Rect;
        h.Resize(1000, 1000);
        h.Run(2);
        using var doc = JsonDocument.Parse(h.Engine.Ui.DescribeJson());
        Assert.Equal("MainMenu", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(1000, doc.RootElement.GetProperty("screen").GetProperty("width").GetInt32());
        Assert.Equal(1000, doc.RootElement.GetProperty("screen").GetProperty("height").GetInt32());
        Assert.NotEqual(before, h.Element("PLAY").Rect);
    }
}
