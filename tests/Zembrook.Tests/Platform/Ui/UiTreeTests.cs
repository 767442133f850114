/*
 * Checks the description of the UI that Ui.Describe returns as a list and Ui.DescribeJson as text.
 * Screen builds one screen with a sample of each kind of element, from buttons and a slider to a
 * legacy picture and an optional modal panel, and the tests look elements up by object name. They
 * check role, text, value and enabled state, which objects are folded into their control or left
 * out, and how an open modal adds a layer and covers the rest. Rectangles are built from the lower
 * left but written to JSON from the top left.
 */
using System.Numerics;
using System.Text.Json;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Ui;

/// <summary>The UI described as the player sees it: roles, words, state, and what a modal panel covers.</summary>
public sealed class UiTreeTests
{
    /// <summary>
    /// Gives its own role and label, so the description does not have to work them out from
    /// children. The explicit Enabled is seen only through IUiDescribed; the behaviour itself stays
    /// enabled.
    /// </summary>
    private sealed class Switch : Behaviour, IUiDescribed, IFocusable
    {
        public UiRole Role => UiRole.Toggle;
        public string? Label => "SOUND ON";
        // A behaviour's own Enabled would answer otherwise.
        bool IUiDescribed.Enabled => false;
        public void Activate() { }
    }

    /// <summary>
    /// Can take focus but says nothing about itself. The element's slider role and value therefore
    /// have to come from the UiSlider below it.
    /// </summary>
    private sealed class Knob : Behaviour, IFocusable
    {
        public void Activate() { }
    }

    private sealed class LegacyButton : Behaviour, IFocusable
    {
        public void Activate() { }
    }

    /// <summary>
    /// Places the object by its lower left corner relative to the parent's, in pixels, and adds the
    /// components in the order given.
    /// </summary>
    private static SceneObject Add(SceneObject parent, string name, float x, float y, float w, float h, params Component[] components)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(new RectElement().At(0, 0, x, y, w, h, 0, 0));
        foreach (var c in components)
            o.AddComponent(c);
        return o;
    }

    /// <summary>
    /// Runs two frames before returning, so that layout and focus are in place when a test asks for
    /// the description. The caller owns the engine and disposes of it.
    /// </summary>
    private static TestEngine Screen(bool modalOpen = false)
    {
        var t = new TestEngine();
        var canvas = UiFixtures.Canvas("Canvas");
        var go = UiFixtures.Button(canvas, "Go", 100, 500);
        Add(go.Owner, "Label", 0, 0, 200, 80, new UiText { Text = "GO" });
        // A second text in the same button: "GO" becomes the button's words, while this one is
        // listed as a text of its own with Go as its parent.
        Add(go.Owner, "Mark", 160, 20, 30, 30, new UiText { Text = ">" });
        UiFixtures.Button(canvas, "Off", 400, 500).Interactable = false;
        Add(canvas, "Sound", 700, 500, 200, 60, new UiImage(), new Switch());
        // The clear image draws nothing but takes the pointer. Volume is still listed because it
        // is a control, unlike "Invisible" below, which has the same clear colour and nothing
        // else.
        var volume = Add(canvas, "Volume", 100, 300, 300, 40, new UiImage { Color = ColorRgba.Clear, RaycastTarget = true }, new Knob());
        Add(volume, "Bar", 10, 10, 280, 10, new UiSlider { Value = 0.25f });
        Add(canvas, "Title", 100, 650, 500, 50, new UiText { Text = "CHOOSE A STAGE" });
        // An image with a texture is described as "image"; the next one has only a colour and is
        // described as "plate".
        Add(canvas, "Coin", 700, 650, 40, 40, new UiImage { Texture = new TextureData("Coin", 1, 1, [ColorRgba.White]) });
        Add(canvas, "Plate", 800, 650, 200, 50, new UiImage { Color = new ColorRgba(0, 0, 0, 120) });
        Add(canvas, "Invisible", 800, 100, 200, 50, new UiImage { Color = ColorRgba.Clear });
        Add(canvas, "Group", 0, 0, 100, 100);
        var panel = Add(canvas, "Alert", 440, 200, 400, 200, new UiImage { Color = new ColorRgba(20, 20, 40) }, new ModalPanel());
        var ok = UiFixtures.Button(panel, "Ok", 100, 20);
        Add(ok.Owner, "Label", 0, 0, 200, 80, new UiText { Text = "OK" });
        panel.SetActive(modalOpen);
        t.Engine.Spawn(canvas);

        // Spawned apart from the canvas, at 1000 to 1160 across and 300 to 360 up. Its caption is
        // centred on (1080, 330), the middle of that area, and supplies the button's words.
        var buy = t.Spawn("Buy", new ScreenTexture { Texture = new TextureData("Buy", 1, 1, [ColorRgba.White]), PixelInset = new ScreenRect(1000, 300, 160, 60) }, new LegacyButton());
        var caption = new SceneObject("BuyCaption", buy);
        caption.AddComponent(new ScreenText { Text = "BUY", PixelOffset = new Vector2(1080, 330), Anchor = TextAnchor.MiddleCenter });
        t.Engine.Ui.FirstFocus = go;
        t.Run(2);
        return t;
    }

    [Theory]
    [InlineData("Go", "button", "GO", true)]
    [InlineData("Mark", "text", ">", true)]
    [InlineData("Off", "button", null, false)]
    [InlineData("Sound", "toggle", "SOUND ON", false)]
    [InlineData("Volume", "slider", null, true)]
    [InlineData("Title", "text", "CHOOSE A STAGE", true)]
    [InlineData("Coin", "image", null, true)]
    [InlineData("Plate", "plate", null, true)]
    [InlineData("Buy", "button", "BUY", true)]
    public void EachElementHasItsRoleWordsAndState(string name, string kind, string? text, bool enabled)
    {
        using var t = Screen();
        // Single also proves that the element is listed once and not again for its parts.
        var e = Assert.Single(t.Engine.Ui.Describe(), e => e.Name == name);
        Assert.Equal(kind, UiTreeJson.KindName(e.Role));
        Assert.Equal(text, e.Text);
        Assert.Equal(enabled, e.Enabled);
        // The alert is closed here, so nothing is covered and there is only the base layer.
        Assert.False(e.Covered);
        Assert.Equal(0, e.Layer);
    }

    [Fact]
    public void WhatDrawsNothing_AndTheWordsOfAControl_AreNotListedOnTheirOwn()
    {
        using var t = Screen();
        // The names missing here fall into three groups: objects that show nothing, parts whose
        // words or value went to their control, and the alert, which is inactive.
        var names = t.Engine.Ui.Describe().Select(e => e.Name).ToList();
        Assert.DoesNotContain("Invisible", names);
        Assert.DoesNotContain("Group", names);
        Assert.DoesNotContain("Label", names);
        Assert.DoesNotContain("Bar", names);
        Assert.DoesNotContain("BuyCaption", names);
        Assert.DoesNotContain("Alert", names);
        var volume = Assert.Single(t.Engine.Ui.Describe(), e => e.Name == "Volume");
        // The value comes from the child "Bar", which is why that child has no entry of its own.
        Assert.Equal(0.25f, volume.Value);
        Assert.Equal("Go", Assert.Single(t.Engine.Ui.Describe(), e => e.Name == "Mark").Parent);
    }

    [Fact]
    public void AnOpenModalPanel_IsALayerOverTheScreen_AndCoversEverythingElse()
    {
        using var t = Screen(modalOpen: true);
        var all = t.Engine.Ui.Describe();
        var ok = Assert.Single(all, e => e.Name == "Ok");
        // Ok sits inside the alert, so it shares the alert's layer 1 and stays uncovered.
        Assert.Equal(("OK", false, 1, "Alert"), (ok.Text, ok.Covered, ok.Layer, ok.Parent));
        var alert = Assert.Single(all, e => e.Name == "Alert");
        Assert.True(alert.Modal);
        Assert.Equal(1, alert.Layer);
        Assert.All(all.Where(e => e.Layer == 0), e => Assert.True(e.Covered, $"{e} is under the alert"));
        // Buy is not on the canvas at all, yet the modal covers it too.
        Assert.Contains(all, e => e.Name == "Buy" && e.Covered);
    }

    [Fact]
    public void TheJson_HasTheScene_TheScreen_AndEachElementWithItsRectFromTheTopLeft()
    {
        using var t = Screen();
        using var doc = JsonDocument.Parse(t.Engine.Ui.DescribeJson());
        var root = doc.RootElement;
        // The objects were spawned directly and no scene was loaded, so the name is null but the
        // property is still there.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("scene").ValueKind);
        Assert.Equal(1280, root.GetProperty("screen").GetProperty("width").GetInt32());
        Assert.Equal(720, root.GetProperty("screen").GetProperty("height").GetInt32());
        var go = root.GetProperty("elements").EnumerateArray().Single(e => e.GetProperty("name").GetString() == "Go");
        Assert.Equal("button", go.GetProperty("kind").GetString());
        var rect = go.GetProperty("rect");
        // Go stands at y = 500 and is 80 high, so its top edge is at 580. Measured down from the
        // top of a 720 high screen, that is 140.
        Assert.Equal((100.0, 720.0 - 580, 200.0, 80.0),
            (rect.GetProperty("x").GetDouble(), rect.GetProperty("y").GetDouble(), rect.GetProperty("width").GetDouble(), rect.GetProperty("height").GetDouble()));
        Assert.Equal("GO", go.GetProperty("text").GetString());
        Assert.True(go.GetProperty("enabled").GetBoolean());
        // Screen made Go the first focus, and the frames it ran have put the focus there.
        Assert.True(go.GetProperty("focused").GetBoolean());
        Assert.False(go.GetProperty("covered").GetBoolean());
        Assert.Equal(0, go.GetProperty("layer").GetInt32());
    }
}
